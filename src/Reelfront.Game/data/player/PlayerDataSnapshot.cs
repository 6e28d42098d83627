using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Reelfront.Game.Data.Player;

/// <summary>
/// What a tree of player models would write, taken down as the writer's calls (names, values, where objects and
/// arrays begin and end) without any of the text: a frame that saves pays for reading the tree, and the text is made
/// later from the snapshot, on another thread if need be, byte for byte as the serializer writes it with
/// <see cref="PlayerDataJson.Options"/>. It follows the same contracts (their members, names and order, the
/// before-writing hooks, on a copy for a struct, and the conditions that leave a member out; a map's lists and a set's
/// array, which their hooks fill from the map or the set, are read from it), read through field readers compiled once
/// per type; a type whose contract it does not know how to follow (a custom converter, a member that is not a field)
/// is serialised by the serializer when the snapshot is taken and kept as its document.
/// A snapshot is filled on one thread and written on one thread at a time; <see cref="Take{T}"/> reuses its room.
/// </summary>
public sealed class PlayerDataSnapshot
{
    private enum Kind : byte
    {
        StartObject,
        EndObject,
        StartArray,
        EndArray,
        Name,
        Null,
        Int,
        Long,
        ULong,
        Float,
        Double,
        True,
        False,
        String,
        Document,
        // A list's or an array's texts, nulls among them, in one entry: where they begin in the references in the
        // low half of the bits, how many in the high half.
        Texts,
        // An object of one whole number (a stored time): its member's name in the entry's Member, the number in the bits.
        LongObject,
    }

    // A value's entry carries its member's name, if it has one, in its tag: a frame that saves writes half the
    // entries, in memory it finds cold. Texts and documents are kept aside, so an entry holds no reference.
    private struct Entry
    {
        // The kind in the low byte, the name's number plus one above it (0: no name).
        public int Tag;
        // The name of the one member of a LongObject's object; else not set (it fills the room the bits' alignment leaves).
        public int Member;
        // A number's bits, or where a text or a document is in the references.
        public long Bits;
    }

    private struct Reference
    {
        public object? Value;
    }

    private const int NameShift = 8;

    private Entry[] _entries = new Entry[256];
    // At least as long as the entries; a run of texts takes more references than entries, so a reference looks for
    // its room too.
    private Reference[] _references = new Reference[256];
    private int _count;
    private int _referenceCount;

    /// <summary>Which hand-over to the player file's writer this snapshot was (set by the writer's caller side).</summary>
    internal long HandOverNumber { get; set; }

    /// <summary>
    /// The room the last <see cref="Take{T}"/> took: its entries and its texts together (a run of texts has one entry
    /// for all of them), so room made from it leaves to spare for more texts as much as for more entries.
    /// </summary>
    public int Count => _count + _referenceCount;

    /// <summary>Grows the snapshot to hold a take of <paramref name="entries"/> (a <see cref="Count"/>) without growing while it is taken.</summary>
    public void MakeRoomFor(int entries)
    {
        // A run of entries makes its room ahead for as many as it may add (see MakeRoomAhead).
        entries += Recorders.LongestRun;
        if (_entries.Length < entries || _references.Length < entries)
            Resize(entries);
    }

    private void Resize(int entries)
    {
        if (_entries.Length < entries)
            Array.Resize(ref _entries, entries);
        if (_references.Length < entries)
            Array.Resize(ref _references, entries);
    }

    /// <summary>Takes down <paramref name="model"/> as it stands, in place of what the snapshot held.</summary>
    public void Take<T>(T model)
    {
        _count = 0;
        _referenceCount = 0;
        Recorders.Root<T>.Recorder.Record(this, model, 0);
    }

    /// <summary>Writes what was taken down as one JSON value.</summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        var entries = _entries;
        var references = _references;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var entry = ref entries[i];
            var tag = entry.Tag;
            if (tag >> NameShift is var name and > 0)
                writer.WritePropertyName(Recorders.Names[name - 1]);
            switch ((Kind)(byte)tag)
            {
                case Kind.StartObject: writer.WriteStartObject(); break;
                case Kind.EndObject: writer.WriteEndObject(); break;
                case Kind.StartArray: writer.WriteStartArray(); break;
                case Kind.EndArray: writer.WriteEndArray(); break;
                case Kind.Name: writer.WritePropertyName(Recorders.Names[(int)entry.Bits]); break;
                case Kind.Null: writer.WriteNullValue(); break;
                case Kind.Int: writer.WriteNumberValue((int)entry.Bits); break;
                case Kind.Long: writer.WriteNumberValue(entry.Bits); break;
                case Kind.ULong: writer.WriteNumberValue((ulong)entry.Bits); break;
                case Kind.Float: writer.WriteNumberValue(BitConverter.Int32BitsToSingle((int)entry.Bits)); break;
                case Kind.Double: writer.WriteNumberValue(BitConverter.Int64BitsToDouble(entry.Bits)); break;
                case Kind.True: writer.WriteBooleanValue(true); break;
                case Kind.False: writer.WriteBooleanValue(false); break;
                case Kind.String: writer.WriteStringValue((string)references[(int)entry.Bits].Value!); break;
                case Kind.Document: ((JsonElement)references[(int)entry.Bits].Value!).WriteTo(writer); break;
                case Kind.Texts:
                    var end = (int)entry.Bits + (int)(entry.Bits >> 32);
                    for (var at = (int)entry.Bits; at < end; at++)
                    {
                        if (references[at].Value is string text)
                            writer.WriteStringValue(text);
                        else
                            writer.WriteNullValue();
                    }
                    break;
                case Kind.LongObject: WriteLongObject(writer, entry.Member, entry.Bits); break;
            }
        }
    }

    private static void WriteLongObject(Utf8JsonWriter writer, int member, long value)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(Recorders.Names[member]);
        writer.WriteNumberValue(value);
        writer.WriteEndObject();
    }

    /// <summary>Builds the readers of the tree of <typeparamref name="T"/> now, so its first snapshot does not.</summary>
    public static void Prepare<T>() => _ = Recorders.Root<T>.Recorder;

    // An entry that looks for its room itself: the recorders' own adds, and the compiled readers' rare ones.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Add(Kind kind, long bits = 0) => AddTagged((int)kind, bits);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void AddTagged(int tag, long bits) => Store(ref Next(), tag, bits);

    // A take mostly finds in the room the very entries it takes down (the player changed a few numbers since): an
    // entry, and a reference, is stored only where it differs. The writer thread has read the room since, and a store
    // into a line it read waits for that core to give the line up, while a load finds it in this core's cache.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void Store(ref Entry entry, int tag, long bits)
    {
        if (entry.Tag != tag || entry.Bits != bits)
        {
            entry.Tag = tag;
            entry.Bits = bits;
        }
    }

    private void AddLongObject(int tag, int member, long bits)
    {
        ref var entry = ref Next();
        if (entry.Member != member)
            entry.Member = member;
        Store(ref entry, tag, bits);
    }

    private void Add(Kind kind, object reference) => Store(ref Next(), (int)kind, Keep(reference));

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private int Keep(object reference)
    {
        var references = _references;
        var at = _referenceCount;
        if ((uint)at >= (uint)references.Length)
            references = GrowReferences();
        if (!ReferenceEquals(references[at].Value, reference))
            references[at].Value = reference;
        _referenceCount = at + 1;
        return at;
    }

    private Reference[] GrowReferences()
    {
        Array.Resize(ref _references, _references.Length * 2);
        return _references;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private ref Entry Next()
    {
        var entries = _entries;
        var at = _count;
        if ((uint)at >= (uint)entries.Length)
            entries = Grow();
        _count = at + 1;
        return ref entries[at];
    }

    // The texts copied into the references in one move, with one entry for all of them (none for no texts); the
    // entry's room is looked for.
    private void AddTexts(ReadOnlySpan<string?> texts)
    {
        var count = texts.Length;
        if (count == 0)
            return;
        var at = _referenceCount;
        if (_references.Length - at < count)
            Array.Resize(ref _references, Math.Max(_references.Length * 2, at + count));
        var room = MemoryMarshal.CreateSpan(ref System.Runtime.CompilerServices.Unsafe.As<Reference, string?>(ref _references[at]), count);
        // Only from the first text that differs (see Store). Compared as references, not as their bits read as
        // numbers: a collection that moves objects between two such reads could make two different texts look alike.
        var same = 0;
        while (same < count && ReferenceEquals(room[same], texts[same]))
            same++;
        if (same < count)
            texts[same..].CopyTo(room[same..]);
        _referenceCount = at + count;
        AddTagged((int)Kind.Texts, ((long)count << 32) | (uint)at);
    }

    private void AddTextList(List<string?> texts) => AddTexts(CollectionsMarshal.AsSpan(texts));

    private void AddTextArray(string?[] texts) => AddTexts(texts);

    private Entry[] Grow()
    {
        Resize(_entries.Length * 2);
        return _entries;
    }

    // The compiled readers make room once for a run of entries, then add them without looking: on a frame that
    // saves, their code is out of the cache and every look for room was a branch taken over the growing, which the
    // processor, not knowing the branch yet, took the wrong way.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void MakeRoomAhead(int entries)
    {
        if ((uint)(_count + entries) > (uint)_entries.Length)
            GrowAhead(entries);
    }

    private void GrowAhead(int entries) => Resize(Math.Max(_entries.Length * 2, _count + entries));

    // An entry within the room made ahead; the bounds are still checked, so a room not made throws instead.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void AddInRoom(int tag, long bits)
    {
        var at = _count;
        ref var entry = ref _entries[at];
        _count = at + 1;
        Store(ref entry, tag, bits);
    }

    // The name's part of a tag (see Entry).
    private static int NameTag(int name) => (name + 1) << NameShift;

    // With the name's part of the tag (NameTag) in the owner's method, the kind worked out there.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void AddNamedInRoom(int name, Kind kind, long bits) => AddInRoom(name | (int)kind, bits);

    private void AddNamedTextInRoom(int name, string? text)
    {
        var at = _count;
        ref var entry = ref _entries[at];
        _count = at + 1;
        if (text is null)
            Store(ref entry, name | (int)Kind.Null, 0);
        else
            Store(ref entry, name | (int)Kind.String, Keep(text));
    }

    private static class Recorders
    {
        private static readonly object Gate = new();
        private static readonly Dictionary<Type, object> Known = [];
        // The members of each type whose values are taken down member by member, once all of them are built.
        private static readonly Dictionary<Type, ObjectShape> Shapes = [];

        /// <summary>The most entries a compiled run makes room for ahead; grows only under the gate while readers are built.</summary>
        public static int LongestRun;
        private static readonly List<JsonEncodedText> NameList = [];

        // Grows only under the gate while readers are built; the entries written before are never moved.
        public static JsonEncodedText[] Names = [];

        private static readonly int MaxDepth = PlayerDataJson.Options.MaxDepth is 0 ? 64 : PlayerDataJson.Options.MaxDepth;

        // Each type's recorder in a field of its own, which compiled members read without a cast.
        private static class RecorderOf<T>
        {
#pragma warning disable CS0649 // set by reflection while the recorders are built (Remember)
            public static Recorder<T>? Value;
#pragma warning restore CS0649
        }

        public static class Root<T>
        {
            public static readonly Recorder<T> Recorder = (Recorder<T>)Build(typeof(T));
        }

        // The readers are built over Type, not as generic methods: a generic method made for a struct or an enum at run
        // time is code the precompiled image cannot hold, compiled at start-up once per type. Only the recorders
        // themselves, whose Record a snapshot calls, are generic.
        private static object Build(Type type)
        {
            lock (Gate)
            {
                var recorder = Get(type);
                Names = [.. NameList];
                return recorder;
            }
        }

        private static object Get(Type type)
        {
            if (Known.TryGetValue(type, out var known))
                return known;
            var info = PlayerDataJson.Options.GetTypeInfo(type);
            if (info.Kind == JsonTypeInfoKind.Object && FollowsFields(info))
            {
                // Known before its members are built, so a type that holds itself refers to its own recorder.
                var objectRecorder = Make(typeof(ObjectRecorder<>), type);
                var hasHook = info.OnSerializing is not null;
                Remember(type, objectRecorder);
                Member[] members = [.. info.Properties.Select(MemberOf)];
                Set(objectRecorder, nameof(ObjectRecorder<int>.Members), CompileMembers(type, members, hasHook));
                // Only now may an owner's members take this type's in: until here a member of its own type is still being built.
                Shapes[type] = new ObjectShape(members, hasHook);
                return objectRecorder;
            }

            var recorder = Leaf(info) ?? Activator.CreateInstance(typeof(DocumentRecorder<>).MakeGenericType(type), info)!;
            Remember(type, recorder);
            return recorder;
        }

        private static void Remember(Type type, object recorder)
        {
            Known[type] = recorder;
            typeof(RecorderOf<>).MakeGenericType(type).GetField(nameof(RecorderOf<int>.Value))!.SetValue(null, recorder);
        }

        private static void Set(object recorder, string field, object value) =>
            recorder.GetType().GetField(field)!.SetValue(recorder, value);

        private static bool FollowsFields(JsonTypeInfo info)
        {
            var type = info.Type;
            // A nullable struct's contract takes the kind of the struct's but none of its members.
            return IsBuiltIn(info.Converter)
                && Nullable.GetUnderlyingType(type) is null
                && info.PolymorphismOptions is null
                && info.OnSerialized is null
                && (info.OnSerializing is null || typeof(IJsonOnSerializing).IsAssignableFrom(type))
                && info.Properties.All(p => p.AttributeProvider is FieldInfo && p.Get is not null
                    && (p.ShouldSerialize is null || (!type.IsValueType && !p.PropertyType.IsValueType))
                    && p.CustomConverter is null && p.NumberHandling is null && !p.IsExtensionData);
        }

        private static bool IsBuiltIn(JsonConverter converter) =>
            converter.GetType().Namespace == "System.Text.Json.Serialization.Converters";

        private static object? Leaf(JsonTypeInfo info)
        {
            if (!IsBuiltIn(info.Converter))
                return null;
            var type = info.Type;
            if (info.Kind == JsonTypeInfoKind.Enumerable && info.ElementType is { } element)
            {
                if (type.IsArray && type.GetArrayRank() == 1)
                    return Make(typeof(ArrayRecorder<>), element);
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
                    return Make(typeof(ListRecorder<>), element);
                return null;
            }
            if (info.Kind != JsonTypeInfoKind.None)
                return null;
            object? leaf = type switch
            {
                _ when type == typeof(int) => new Primitive<int>(RecordInt),
                _ when type == typeof(long) => new Primitive<long>(RecordLong),
                _ when type == typeof(ulong) => new Primitive<ulong>(RecordULong),
                _ when type == typeof(float) => new Primitive<float>(RecordFloat),
                _ when type == typeof(double) => new Primitive<double>(RecordDouble),
                _ when type == typeof(bool) => new Primitive<bool>(RecordBool),
                _ when type == typeof(string) => new Primitive<string?>(RecordString),
                // Enums are written as their numbers (the options have no converter that names them).
                { IsEnum: true } when Enum.GetUnderlyingType(type) == typeof(int) => Make(typeof(IntEnumRecorder<>), type),
                _ => null,
            };
            return leaf;
        }

        // The writer refuses what JSON cannot hold; the snapshot refuses it at once, on the frame that asked for it.
        private static float Finite(float value) => float.IsFinite(value)
            ? value
            : throw new ArgumentException($"{value} is not a number JSON can hold.", nameof(value));

        private static double Finite(double value) => double.IsFinite(value)
            ? value
            : throw new ArgumentException($"{value} is not a number JSON can hold.", nameof(value));

        private static object Make(Type generic, Type argument) =>
            Activator.CreateInstance(generic.MakeGenericType(argument))!;

        private sealed record Member(int Name, FieldInfo Field, Func<object, object?, bool>? ShouldWrite, object Recorder);

        private static Member MemberOf(JsonPropertyInfo property)
        {
            var field = (FieldInfo)property.AttributeProvider!;
            // A name's number must fit above the kind's byte of a tag (see Entry): past that its entries would lose it.
            if (NameList.Count >= int.MaxValue >> NameShift)
                throw new NotSupportedException($"The player data has more than {NameList.Count} member names.");
            NameList.Add(JsonEncodedText.Encode(property.Name, PlayerDataJson.Options.Encoder));
            // Taken before the member's own type adds the names of its members.
            var name = NameList.Count - 1;
            var recorder = IsIntEnum(field.FieldType) ? WrittenAsItsNumber : Get(field.FieldType);
            return new Member(name, field, property.ShouldSerialize, recorder);
        }

        // An enum member is written as its number in its owner's method, so it needs no recorder made for its type.
        private static readonly object WrittenAsItsNumber = new();

        // As Leaf decides: an enum over int that the options write with the built-in converter.
        private static bool IsIntEnum(Type type) =>
            type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int)
            && PlayerDataJson.Options.GetTypeInfo(type) is { Kind: JsonTypeInfoKind.None } info && IsBuiltIn(info.Converter);

        /// <summary>
        /// One method that takes down every member of <paramref name="owner"/> in order: each field read
        /// directly, its name added, and a number, a flag or a text added on the spot; an object's members are taken
        /// in the same method, as its recorder would take them, and other values go to their own recorder. A member
        /// with a condition (left out while null) is asked as the serializer asks it; only members and owners of
        /// reference types come with one, so asking boxes nothing. The owner's before-writing hook, if it has one, runs
        /// first, in the same method: on the owner's copy for a struct, as the serializer runs it.
        /// </summary>
        private static Delegate CompileMembers(Type owner, Member[] members, bool hasHook)
        {
            var snapshot = Expression.Parameter(typeof(PlayerDataSnapshot), "snapshot");
            var value = Expression.Parameter(owner, "owner");
            var depth = Expression.Parameter(typeof(int), "depth");
            var body = new List<Expression>();
            if (hasHook)
                body.Add(Expression.Call(CallOnSerializingMethod.MakeGenericMethod(owner), value));
            AddMembers(body, body.Count, snapshot, value, depth, members, [owner], leading: 0, trailing: 0);
            body.Add(Expression.Empty());
            var signature = typeof(Action<,,>).MakeGenericType(typeof(PlayerDataSnapshot), owner, typeof(int));
            return Expression.Lambda(signature, Expression.Block(body), snapshot, value, depth).Compile();
        }

        // Objects are taken in their owner's method this many levels down at most; deeper ones through their recorder.
        private const int InlinedLevels = 6;

        /// <summary>
        /// The members' reads and adds, with the room for each run of them made ahead at its start: a run ends after a
        /// member whose value takes an unknown number of entries (an object, a collection, a recorder's call), which
        /// makes its own room. <paramref name="leading"/> entries were added from <paramref name="runStart"/> in
        /// <paramref name="body"/> before the members, <paramref name="trailing"/> are added after them.
        /// </summary>
        private static void AddMembers(List<Expression> body, int runStart, ParameterExpression snapshot, Expression owner, Expression depth, Member[] members, List<Type> inlining, int leading, int trailing)
        {
            var run = leading;
            foreach (var member in members)
            {
                var value = Expression.Variable(member.Field.FieldType, member.Field.Name);
                var leaf = RecordNamedLeaf(snapshot, value, member);
                var record = leaf ?? RecordValue(snapshot, value, depth, inlining, member.Name);
                // One entry each in this run: a number, a flag or a text with its name, or the name's own entry of a
                // value given to its recorder (an object or a collection taken here makes its own room).
                run += 1;
                Expression written = member.ShouldWrite is null
                    ? record
                    : Expression.IfThen(
                        Expression.Invoke(Expression.Constant(member.ShouldWrite),
                            Expression.Convert(owner, typeof(object)), Expression.Convert(value, typeof(object))),
                        record);
                body.Add(Expression.Block([value], Expression.Assign(value, Expression.Field(owner, member.Field)), written));
                if (leaf is null)
                {
                    LongestRun = Math.Max(LongestRun, run);
                    body.Insert(runStart, RoomAhead(snapshot, Expression.Constant(run)));
                    runStart = body.Count;
                    run = 0;
                }
            }
            run += trailing;
            LongestRun = Math.Max(LongestRun, run);
            if (run > 0)
                body.Insert(runStart, RoomAhead(snapshot, Expression.Constant(run)));
        }

        private static readonly MethodInfo AddBits = typeof(PlayerDataSnapshot).GetMethod(nameof(AddInRoom), BindingFlags.NonPublic | BindingFlags.Instance)!;

        // An entry that looks for its own room: one the runs of entries made room for ahead do not count.
        private static readonly MethodInfo AddLookingForRoom = typeof(PlayerDataSnapshot).GetMethod(nameof(AddTagged), BindingFlags.NonPublic | BindingFlags.Instance)!;

        private static Expression AddKind(ParameterExpression snapshot, Kind kind, int nameTag = 0) =>
            Expression.Call(snapshot, AddBits, Expression.Constant(nameTag | (int)kind), Expression.Constant(0L));

        private static Expression AddKindLookingForRoom(ParameterExpression snapshot, Kind kind, int nameTag = 0) =>
            Expression.Call(snapshot, AddLookingForRoom, Expression.Constant(nameTag | (int)kind), Expression.Constant(0L));

        private static readonly MethodInfo MakeRoomAheadMethod = typeof(PlayerDataSnapshot).GetMethod(nameof(MakeRoomAhead), BindingFlags.NonPublic | BindingFlags.Instance)!;

        private static Expression RoomAhead(ParameterExpression snapshot, Expression entries) =>
            Expression.Call(snapshot, MakeRoomAheadMethod, entries);

        private static readonly MethodInfo AddNamedBits = typeof(PlayerDataSnapshot).GetMethod(nameof(AddNamedInRoom), BindingFlags.NonPublic | BindingFlags.Instance)!;

        private static readonly MethodInfo AddNamedTextMethod = typeof(PlayerDataSnapshot).GetMethod(nameof(AddNamedTextInRoom), BindingFlags.NonPublic | BindingFlags.Instance)!;

        /// <summary>
        /// A number, a flag or a text taken down with its name in one step, the entries' kind and bits worked out in
        /// the owner's method; null for any other value.
        /// </summary>
        private static Expression? RecordNamedLeaf(ParameterExpression snapshot, ParameterExpression value, Member member)
        {
            var type = value.Type;
            var name = Expression.Constant(NameTag(member.Name));
            if (type == typeof(string))
                return Expression.Call(snapshot, AddNamedTextMethod, name, value);
            if (type == typeof(bool))
                return Expression.Call(snapshot, AddNamedBits, name,
                    Expression.Condition(value, Expression.Constant(Kind.True), Expression.Constant(Kind.False)), Expression.Constant(0L));
            (Kind Kind, Expression Bits)? leaf =
                ReferenceEquals(member.Recorder, WrittenAsItsNumber) ? (Kind.Int, Expression.Convert(Expression.Convert(value, typeof(int)), typeof(long)))
                : type == typeof(int) ? (Kind.Int, Expression.Convert(value, typeof(long)))
                : type == typeof(long) ? (Kind.Long, value)
                : type == typeof(ulong) ? (Kind.ULong, Expression.Convert(value, typeof(long)))
                : type == typeof(float) ? (Kind.Float, Expression.Convert(Expression.Call(typeof(BitConverter).GetMethod(nameof(BitConverter.SingleToInt32Bits))!, FiniteOnly(value)), typeof(long)))
                : type == typeof(double) ? (Kind.Double, Expression.Call(typeof(BitConverter).GetMethod(nameof(BitConverter.DoubleToInt64Bits))!, FiniteOnly(value)))
                : null;
            return leaf is { } known ? Expression.Call(snapshot, AddNamedBits, name, Expression.Constant(known.Kind), known.Bits) : null;
        }

        // The value itself, or the refusal Finite makes; the check is the runtime's own, so it is worked out in place.
        private static Expression FiniteOnly(ParameterExpression value) =>
            Expression.Condition(
                Expression.Call(value.Type.GetMethod(nameof(float.IsFinite), [value.Type])!, value),
                value,
                Expression.Call(typeof(Recorders).GetMethod(nameof(Finite), BindingFlags.NonPublic | BindingFlags.Static, [value.Type])!, value));

        private static Expression RecordValue(ParameterExpression snapshot, ParameterExpression value, Expression depth, List<Type> inlining, int name)
        {
            // Numbers, flags and texts were taken down with their names (RecordNamedLeaf); an object or a collection
            // taken here carries its name in its first entry.
            var type = value.Type;
            if (Shapes.TryGetValue(type, out var shape) && inlining.Count < InlinedLevels && !inlining.Contains(type))
                return RecordObject(snapshot, value, depth, shape.Members, shape.HasHook, inlining, NameTag(name));
            if (RecordElements(snapshot, value, depth, inlining, NameTag(name)) is { } elements)
                return elements;
            var recorder = Expression.Field(null, typeof(RecorderOf<>).MakeGenericType(type).GetField(nameof(RecorderOf<int>.Value))!);
            return Expression.Block(
                Expression.Call(snapshot, AddBits, Expression.Constant((int)Kind.Name), Expression.Constant((long)name)),
                Expression.Call(recorder, recorder.Type.GetMethod(nameof(Recorder<int>.Record))!, snapshot, value, depth));
        }

        /// <summary>
        /// What a list's or an array's recorder does, in the owner's method, for elements that are whole numbers,
        /// enums written as them, floats, texts or objects taken in the owner's method too; null for any other
        /// collection. A frame that saves finds the recorders out of the cache, and each call to one waits on its
        /// field, its object, its type's table of methods and its code in turn.
        /// </summary>
        private static Expression? RecordElements(ParameterExpression snapshot, ParameterExpression value, Expression depth, List<Type> inlining, int nameTag)
        {
            var type = value.Type;
            var isArray = type.IsArray && type.GetArrayRank() == 1;
            var isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
            if ((!isArray && !isList) || !Known.TryGetValue(type, out var recorder) || !recorder.GetType().IsGenericType)
                return null;
            var kind = recorder.GetType().GetGenericTypeDefinition();
            if (kind != (isArray ? typeof(ArrayRecorder<>) : typeof(ListRecorder<>)))
                return null;
            var element = isArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            if (element == typeof(string) && Known[element] is Primitive<string?>)
            {
                var texts = typeof(PlayerDataSnapshot).GetMethod(isArray ? nameof(AddTextArray) : nameof(AddTextList), BindingFlags.NonPublic | BindingFlags.Instance)!;
                return Expression.IfThenElse(Expression.ReferenceEqual(value, Expression.Constant(null, type)), AddKindLookingForRoom(snapshot, Kind.Null, nameTag),
                    Expression.Block(
                        RoomAhead(snapshot, Expression.Constant(1)),
                        AddKind(snapshot, Kind.StartArray, nameTag),
                        Expression.Call(snapshot, texts, value),
                        AddKindLookingForRoom(snapshot, Kind.EndArray)));
            }
            var add = ElementAdder(snapshot, element, depth, inlining, out var leaves);
            if (add is null)
                return null;
            var count = Expression.Variable(typeof(int), "count");
            var at = Expression.Variable(typeof(int), "at");
            var done = Expression.Label("done");
            Expression item = isArray ? Expression.ArrayIndex(value, at) : Expression.Property(value, "Item", at);
            // Objects make their own room, so the collection's end looks for its own.
            var taken = Expression.Block([count, at],
                Expression.Assign(count, isArray ? Expression.ArrayLength(value) : Expression.Property(value, nameof(List<int>.Count))),
                RoomAhead(snapshot, leaves ? Expression.Add(count, Expression.Constant(2)) : Expression.Constant(1)),
                AddKind(snapshot, Kind.StartArray, nameTag),
                Expression.Assign(at, Expression.Constant(0)),
                Expression.Loop(
                    Expression.IfThenElse(Expression.LessThan(at, count),
                        Expression.Block(add(item), Expression.PreIncrementAssign(at)),
                        Expression.Break(done)),
                    done),
                leaves ? AddKind(snapshot, Kind.EndArray) : AddKindLookingForRoom(snapshot, Kind.EndArray));
            return Expression.IfThenElse(Expression.ReferenceEqual(value, Expression.Constant(null, type)), AddKindLookingForRoom(snapshot, Kind.Null, nameTag), taken);
        }

        /// <summary>
        /// How a collection's loop takes one element of type <paramref name="element"/> down (objects one level below
        /// <paramref name="depth"/>, the collection's); null when its own recorder must. <paramref name="leaves"/>: each
        /// element adds one entry, in the room the loop makes for all of them ahead.
        /// </summary>
        private static Func<Expression, Expression>? ElementAdder(ParameterExpression snapshot, Type element, Expression depth, List<Type> inlining, out bool leaves)
        {
            var elementRecorder = Known[element];
            Func<Expression, Expression>? add =
                elementRecorder.GetType() is { IsGenericType: true } e && e.GetGenericTypeDefinition() == typeof(IntEnumRecorder<>)
                    ? item => Expression.Call(snapshot, AddBits, Expression.Constant((int)Kind.Int), Expression.Convert(Expression.Convert(item, typeof(int)), typeof(long)))
                : elementRecorder is not Primitive<int> and not Primitive<float> and not Primitive<string?> ? null
                : element == typeof(int) ? item => Expression.Call(snapshot, AddBits, Expression.Constant((int)Kind.Int), Expression.Convert(item, typeof(long)))
                : element == typeof(float) ? item => Expression.Call(LeafMethod(nameof(RecordFloat)), snapshot, item)
                : element == typeof(string) ? item => Expression.Call(LeafMethod(nameof(RecordString)), snapshot, item)
                : null;
            leaves = add is not null;
            if (add is null && Shapes.TryGetValue(element, out var shape) && inlining.Count < InlinedLevels && !inlining.Contains(element))
            {
                // As the element's recorder takes it: one level below the collection's.
                add = item =>
                {
                    var one = Expression.Variable(element, "element");
                    return Expression.Block([one], Expression.Assign(one, item),
                        RecordObject(snapshot, one, Expression.Increment(depth), shape.Members, shape.HasHook, inlining, nameTag: 0));
                };
            }
            return add;
        }

        private static MethodInfo LeafMethod(string name) =>
            typeof(Recorders).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

        // What ObjectRecorder.Record does, in the owner's method.
        private static Expression RecordObject(ParameterExpression snapshot, ParameterExpression value, Expression depth, Member[] members, bool hasHook, List<Type> inlining, int nameTag)
        {
            var type = value.Type;
            var inner = new List<Expression>
            {
                Expression.IfThen(Expression.GreaterThanOrEqual(depth, Expression.Constant(MaxDepth)),
                    Expression.Call(typeof(Recorders).GetMethod(nameof(ThrowTooDeep), BindingFlags.NonPublic | BindingFlags.Static)!)),
            };
            if (RecordFilledByHook(snapshot, value, depth, members, inlining, nameTag) is { } filled)
            {
                inner.Add(filled);
                return Expression.IfThenElse(Expression.ReferenceEqual(value, Expression.Constant(null, type)), AddKindLookingForRoom(snapshot, Kind.Null, nameTag), Expression.Block(inner));
            }
            // A struct's hook runs on the copy read from its owner, as the serializer's does.
            if (hasHook)
                inner.Add(Expression.Call(CallOnSerializingMethod.MakeGenericMethod(type), value));
            // A stored time is one entry rather than three: a long-time buyer's history holds thousands.
            if (members is [{ ShouldWrite: null } only] && only.Field.FieldType == typeof(long))
            {
                inner.Add(Expression.Call(snapshot, typeof(PlayerDataSnapshot).GetMethod(nameof(AddLongObject), BindingFlags.NonPublic | BindingFlags.Instance)!,
                    Expression.Constant((int)Kind.LongObject | nameTag), Expression.Constant(only.Name), Expression.Field(value, only.Field)));
                Expression one = Expression.Block(inner);
                return type.IsValueType
                    ? one
                    : Expression.IfThenElse(Expression.ReferenceEqual(value, Expression.Constant(null, type)), AddKindLookingForRoom(snapshot, Kind.Null, nameTag), one);
            }
            var runStart = inner.Count;
            inner.Add(AddKind(snapshot, Kind.StartObject, nameTag));
            var memberDepth = Expression.Variable(typeof(int), "depth");
            inner.Add(Expression.Assign(memberDepth, Expression.Increment(depth)));
            inlining.Add(type);
            AddMembers(inner, runStart, snapshot, value, memberDepth, members, inlining, leading: 1, trailing: 1);
            inlining.RemoveAt(inlining.Count - 1);
            inner.Add(AddKind(snapshot, Kind.EndObject));
            Expression taken = Expression.Block([memberDepth], inner);
            return type.IsValueType
                ? taken
                : Expression.IfThenElse(Expression.ReferenceEqual(value, Expression.Constant(null, type)), AddKindLookingForRoom(snapshot, Kind.Null, nameTag), taken);
        }

        /// <summary>
        /// A map's lists, or a set's array, as its before-writing hook would fill them, read from the map or the set
        /// itself: a map's keys in its order, then its values in the same order. The hook's copy would write the lists
        /// and run the collections' copying code for each of them (and a set's hook makes a new array when the set's
        /// size has changed), on a frame that finds all of it cold, only for the snapshot to read them back. Null for
        /// any other type, or one whose elements their own recorders take.
        /// </summary>
        private static Expression? RecordFilledByHook(ParameterExpression snapshot, ParameterExpression value, Expression depth, Member[] members, List<Type> inlining, int nameTag)
        {
            var type = value.Type;
            if (!type.IsGenericType || inlining.Count >= InlinedLevels || inlining.Contains(type))
                return null;
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments();
            string source;
            Func<Member, (Type Element, Type Stored, Func<Expression, Expression> Item)?> sideOf;
            if (definition == typeof(Core.Collections.SerializableDictionary<,>) && members.Length == 2)
            {
                source = nameof(Core.Collections.SerializableDictionary<int, int>.Dict);
                sideOf = member => member.Field.Name switch
                {
                    "_keys" => (arguments[0], typeof(List<>).MakeGenericType(arguments[0]), pair => Expression.Property(pair, nameof(KeyValuePair<int, int>.Key))),
                    "_values" => (arguments[1], typeof(List<>).MakeGenericType(arguments[1]), pair => Expression.Property(pair, nameof(KeyValuePair<int, int>.Value))),
                    _ => null,
                };
            }
            else if (definition == typeof(Core.Collections.SerializableHashSet<>) && members.Length == 1)
            {
                source = nameof(Core.Collections.SerializableHashSet<int>.HashSet);
                sideOf = member => member.Field.Name == "_hashSet" ? (arguments[0], arguments[0].MakeArrayType(), element => element) : null;
            }
            else
                return null;
            var collection = Expression.Variable(type.GetProperty(source)!.PropertyType, "collection");
            var enumerate = collection.Type.GetMethod(nameof(List<int>.GetEnumerator), Type.EmptyTypes)!;
            var memberDepth = Expression.Variable(typeof(int), "depth");
            inlining.Add(type);
            try
            {
                var sides = new List<Expression>();
                foreach (var member in members)
                {
                    if (sideOf(member) is not { } side || member.Field.FieldType != side.Stored
                        || ElementAdder(snapshot, side.Element, memberDepth, inlining, out var leaves) is not { } add)
                        return null;
                    var elements = Expression.Variable(enumerate.ReturnType, "elements");
                    var done = Expression.Label("done");
                    sides.Add(Expression.Block([elements],
                        RoomAhead(snapshot, leaves ? Expression.Add(Expression.Property(collection, nameof(List<int>.Count)), Expression.Constant(2)) : Expression.Constant(1)),
                        AddKind(snapshot, Kind.StartArray, NameTag(member.Name)),
                        Expression.Assign(elements, Expression.Call(collection, enumerate)),
                        Expression.Loop(
                            Expression.IfThenElse(Expression.Call(elements, elements.Type.GetMethod(nameof(IEnumerator<int>.MoveNext))!),
                                add(side.Item(Expression.Property(elements, nameof(IEnumerator<int>.Current)))),
                                Expression.Break(done)),
                            done),
                        leaves ? AddKind(snapshot, Kind.EndArray) : AddKindLookingForRoom(snapshot, Kind.EndArray)));
                }
                return Expression.Block([memberDepth, collection],
                [
                    RoomAhead(snapshot, Expression.Constant(1)),
                    AddKind(snapshot, Kind.StartObject, nameTag),
                    Expression.Assign(memberDepth, Expression.Increment(depth)),
                    Expression.Assign(collection, Expression.Property(value, source)),
                    .. sides,
                    AddKindLookingForRoom(snapshot, Kind.EndObject),
                ]);
            }
            finally
            {
                inlining.RemoveAt(inlining.Count - 1);
            }
        }

        private static void ThrowTooDeep() =>
            throw new JsonException($"The player data nests deeper than {MaxDepth} levels (a model that holds itself?).");

        private static void RecordInt(PlayerDataSnapshot snapshot, int value) => snapshot.Add(Kind.Int, value);

        private static void RecordLong(PlayerDataSnapshot snapshot, long value) => snapshot.Add(Kind.Long, value);

        private static void RecordULong(PlayerDataSnapshot snapshot, ulong value) => snapshot.Add(Kind.ULong, unchecked((long)value));

        private static void RecordFloat(PlayerDataSnapshot snapshot, float value) => snapshot.Add(Kind.Float, BitConverter.SingleToInt32Bits(Finite(value)));

        private static void RecordDouble(PlayerDataSnapshot snapshot, double value) => snapshot.Add(Kind.Double, BitConverter.DoubleToInt64Bits(Finite(value)));

        private static void RecordBool(PlayerDataSnapshot snapshot, bool value) => snapshot.Add(value ? Kind.True : Kind.False);

        private static void RecordString(PlayerDataSnapshot snapshot, string? value)
        {
            if (value is null)
                snapshot.Add(Kind.Null);
            else
                snapshot.Add(Kind.String, value);
        }

        private static readonly MethodInfo CallOnSerializingMethod = typeof(Recorders).GetMethod(nameof(CallOnSerializing), BindingFlags.NonPublic | BindingFlags.Static)!;

        private static void CallOnSerializing<T>(ref T value)
            where T : IJsonOnSerializing => value.OnSerializing();

        public abstract class Recorder<T>
        {
            public abstract void Record(PlayerDataSnapshot snapshot, T value, int depth);
        }

        private sealed record ObjectShape(Member[] Members, bool HasHook);

        // Its fields are set once, by reflection, while the recorders are built: only its constructor and Record are code made per type.
        private sealed class ObjectRecorder<T> : Recorder<T>
        {
            // Runs the type's before-writing hook too (see CompileMembers).
            public Action<PlayerDataSnapshot, T, int> Members = null!;

            public override void Record(PlayerDataSnapshot snapshot, T value, int depth)
            {
                if (value is null)
                {
                    snapshot.Add(Kind.Null);
                    return;
                }
                if (depth >= MaxDepth)
                    ThrowTooDeep();
                snapshot.Add(Kind.StartObject);
                Members(snapshot, value, depth + 1);
                snapshot.Add(Kind.EndObject);
            }
        }

        private sealed class ListRecorder<TElement> : Recorder<List<TElement>?>
        {
            private readonly ElementsRecorder<TElement> _elements = new();

            public override void Record(PlayerDataSnapshot snapshot, List<TElement>? value, int depth)
            {
                if (value is null)
                    snapshot.Add(Kind.Null);
                else
                    _elements.Record(snapshot, CollectionsMarshal.AsSpan(value), depth);
            }
        }

        private sealed class ArrayRecorder<TElement> : Recorder<TElement[]?>
        {
            private readonly ElementsRecorder<TElement> _elements = new();

            public override void Record(PlayerDataSnapshot snapshot, TElement[]? value, int depth)
            {
                if (value is null)
                    snapshot.Add(Kind.Null);
                else
                    _elements.Record(snapshot, value, depth);
            }
        }

        private enum ElementLeaf : byte { None, Int, Float, Text }

        private sealed class ElementsRecorder<TElement>
        {
            private readonly Recorder<TElement> _element = (Recorder<TElement>)Get(typeof(TElement));
            // Whole numbers, enums written as them, floats and texts are taken down in one loop here, as their own
            // recorders would take them, rather than through a call or two per element.
            private readonly ElementLeaf _leaf;

            public ElementsRecorder() => _leaf = LeafOf(_element);

            private static ElementLeaf LeafOf(Recorder<TElement> element)
            {
                var type = element.GetType();
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IntEnumRecorder<>))
                    return ElementLeaf.Int;
                if (element is not Primitive<TElement>)
                    return ElementLeaf.None;
                return typeof(TElement) == typeof(int) ? ElementLeaf.Int
                    : typeof(TElement) == typeof(float) ? ElementLeaf.Float
                    : typeof(TElement) == typeof(string) ? ElementLeaf.Text
                    : ElementLeaf.None;
            }

            public void Record(PlayerDataSnapshot snapshot, ReadOnlySpan<TElement> elements, int depth)
            {
                snapshot.Add(Kind.StartArray);
                switch (_leaf)
                {
                    case ElementLeaf.Int:
                        foreach (var element in elements)
                        {
                            var value = element;
                            snapshot.Add(Kind.Int, System.Runtime.CompilerServices.Unsafe.As<TElement, int>(ref value));
                        }
                        break;
                    case ElementLeaf.Float:
                        foreach (var element in elements)
                        {
                            var value = element;
                            RecordFloat(snapshot, System.Runtime.CompilerServices.Unsafe.As<TElement, float>(ref value));
                        }
                        break;
                    case ElementLeaf.Text:
                        snapshot.AddTexts(MemoryMarshal.CreateReadOnlySpan(
                            ref System.Runtime.CompilerServices.Unsafe.As<TElement, string?>(ref MemoryMarshal.GetReference(elements)), elements.Length));
                        break;
                    default:
                        foreach (var element in elements)
                            _element.Record(snapshot, element, depth + 1);
                        break;
                }
                snapshot.Add(Kind.EndArray);
            }
        }

        private sealed class Primitive<T>(Action<PlayerDataSnapshot, T> record) : Recorder<T>
        {
            public override void Record(PlayerDataSnapshot snapshot, T value, int depth) => record(snapshot, value);
        }

        private sealed class IntEnumRecorder<TEnum> : Recorder<TEnum>
            where TEnum : struct, Enum
        {
            public override void Record(PlayerDataSnapshot snapshot, TEnum value, int depth) =>
                snapshot.Add(Kind.Int, System.Runtime.CompilerServices.Unsafe.As<TEnum, int>(ref value));
        }

        // A value of a type the recorders do not follow is serialised at once and kept as its document.
        private sealed class DocumentRecorder<T>(JsonTypeInfo<T> info) : Recorder<T>
        {
            public override void Record(PlayerDataSnapshot snapshot, T value, int depth) =>
                snapshot.Add(Kind.Document, JsonSerializer.SerializeToElement(value, info));
        }
    }
}
