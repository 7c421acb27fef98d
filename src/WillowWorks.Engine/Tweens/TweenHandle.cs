namespace WillowWorks.Engine.Tweens;

/// <summary>One life of a pooled tween record: the record and the version it had when the handle was made.
/// Once that life ends (completed or killed, and the record maybe reused) the handle names nothing.</summary>
internal readonly struct TweenHandle<T> where T : TweenRecord
{
    private readonly T? _record;
    private readonly int _version;

    public TweenHandle(T record)
    {
        _record = record;
        _version = record.Version;
    }

    /// <summary>The record while this life lasts, else null.</summary>
    public T? Live => _record is { Alive: true } r && r.Version == _version ? r : null;
}
