using System.Numerics;

namespace WillowWorks.Game.Shell.Scenes;

/// <summary>Something carried to a stop (a truck on its springs, a log on a belt) rocks a little and
/// settles when it stops. It watches the object's own movement, so whatever moves it needs to know
/// nothing; the rock is a turn about the object's pivot that ends exactly at its resting angle.</summary>
internal sealed class SettleOnStop : Behaviour
{
    /// <summary>How far it rocks at first, in degrees (the sign says which way it leans first).</summary>
    public float Degrees { get; set; } = 1.5f;
    /// <summary>How long the rocking lasts.</summary>
    public const float Seconds = 0.6f;
    private const float Rocks = 2.5f, Damping = 6f;

    private Vector3 _last;
    private bool _moving;
    private float _t = -1, _rest;

    /// <summary>Whether it is rocking now.</summary>
    public bool Settling => _t >= 0;

    /// <inheritdoc />
    protected override void Start() => _last = Object.Position;

    /// <inheritdoc />
    protected override void Update()
    {
        var p = Object.Position;
        bool moving = Vector3.DistanceSquared(p, _last) > 1e-8f;
        _last = p;
        if (_moving && !moving && _t < 0)
        {
            _t = 0;
            _rest = Object.LocalEulerRaw.Z;
        }
        _moving = moving;
        if (_t < 0) return;
        _t += Time.DeltaTime;
        var e = Object.LocalEulerRaw;
        if (_t >= Seconds || moving)
        {
            _t = -1;
            Object.LocalEulerRaw = e with { Z = _rest };
            return;
        }
        float wobble = Degrees * MathF.Exp(-Damping * _t) * MathF.Sin(MathF.Tau * Rocks * _t);
        Object.LocalEulerRaw = e with { Z = _rest + wobble };
    }
}
