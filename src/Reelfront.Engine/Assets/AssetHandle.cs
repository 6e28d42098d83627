using System.Runtime.CompilerServices;

namespace Reelfront.Engine.Assets;

public enum AssetStatus : byte
{
    /// <summary>Still loading (or released).</summary>
    None,
    Succeeded,
    Failed,
}

/// <summary>A serialisable name of an asset, as views keep them.</summary>
public readonly record struct AssetReference(string Key)
{
    public override string ToString() => Key;
}

/// <summary>
/// One load of an asset. It completes with <see cref="AssetStatus.Succeeded"/> and a result, or with
/// <see cref="AssetStatus.Failed"/> and no result; awaiting it never throws.
/// </summary>
public abstract class AssetHandle
{
    private protected AssetHandle(string key) => Key = key;

    public string Key { get; }
    public AssetStatus Status { get; private protected set; }
    public bool IsDone => Status != AssetStatus.None;

    /// <summary>False once the handle was given back with <see cref="AssetService.Release"/>.</summary>
    public bool IsValid { get; internal set; } = true;

    public Exception? OperationException { get; private protected set; }

    public abstract object? UntypedResult { get; }

    internal abstract void Fail(Exception? failure);

    internal abstract void Succeed(object result);

    public override string ToString() => $"{Key} ({Status})";
}

public sealed class AssetHandle<T> : AssetHandle where T : class
{
    private readonly TaskCompletionSource<T?> _done = new();
    private readonly AssetService? _service;

    internal AssetHandle(string key, AssetService? service) : base(key) => _service = service;

    public T? Result { get; private set; }

    public override object? UntypedResult => Result;

    /// <summary>Completes when the load is done, with the result or null on failure.</summary>
    public Task<T?> Task => _done.Task;

    public TaskAwaiter<T?> GetAwaiter() => _done.Task.GetAwaiter();

    /// <summary>
    /// The result once the load is done. Synchronous loads are done as soon as they start. An asynchronous load
    /// that is still running is not waited for, since blocking the main loop would stop the very frames it needs:
    /// that is logged and null is answered.
    /// </summary>
    public T? WaitForCompletion()
    {
        if (!IsDone)
            _service?.ReportBlockedWait(this);
        return Result;
    }

    internal override void Succeed(object result)
    {
        Result = (T)result;
        Status = AssetStatus.Succeeded;
        _done.TrySetResult(Result);
    }

    internal override void Fail(Exception? failure)
    {
        OperationException = failure;
        Status = AssetStatus.Failed;
        _done.TrySetResult(null);
    }
}
