using System.Collections.Concurrent;
using System.Reflection;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Animation;

/// <summary>
/// Turns an animation event into calls on an object's components: <see cref="IAnimationEventReceiver"/>s take
/// every event; other components are searched for an instance method with the event's name taking no argument
/// or one string, int or float. Method lookups are cached per type and name, and the bound calls per animator,
/// so firing an event allocates nothing.
/// </summary>
internal static class AnimationEventBinder
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static Action[] Bind(GameObject obj, AnimationEvent animationEvent)
    {
        var calls = new List<Action>();
        foreach (var component in obj.Components)
        {
            if (component is IAnimationEventReceiver receiver)
            {
                calls.Add(() => receiver.OnAnimationEvent(animationEvent));
                continue;
            }
            var method = Methods.GetOrAdd((component.GetType(), animationEvent.FunctionName), static key => Find(key.Item1, key.Item2));
            if (method is not null)
                calls.Add(MakeCall(method, component, animationEvent));
        }
        return [.. calls];
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(InstanceMethods | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void))
                    continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 0 || (parameters.Length == 1 && IsSupported(parameters[0].ParameterType)))
                    return m;
            }
        }
        return null;
    }

    private static bool IsSupported(Type t) => t == typeof(string) || t == typeof(int) || t == typeof(float);

    private static Action MakeCall(MethodInfo method, object target, AnimationEvent e)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
            return method.CreateDelegate<Action>(target);
        var type = parameters[0].ParameterType;
        if (type == typeof(string))
        {
            var call = method.CreateDelegate<Action<string>>(target);
            var value = e.StringParameter ?? string.Empty;
            return () => call(value);
        }
        if (type == typeof(int))
        {
            var call = method.CreateDelegate<Action<int>>(target);
            var value = e.IntParameter ?? 0;
            return () => call(value);
        }
        var floatCall = method.CreateDelegate<Action<float>>(target);
        var floatValue = e.FloatParameter ?? 0f;
        return () => floatCall(floatValue);
    }
}
