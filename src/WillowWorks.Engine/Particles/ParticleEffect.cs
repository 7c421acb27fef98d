using System.Numerics;

namespace WillowWorks.Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector2 Position;
    /// <summary>Velocity in world units per second.</summary>
    public Vector2 Velocity;
    /// <summary>Turn in degrees and its rate.</summary>
    public float Rotation, Spin;
    /// <summary>Seconds lived and seconds to live.</summary>
    public float Age, Life;
    /// <summary>Birth colour.</summary>
    public Rgba Color;

    /// <summary>Fraction of life used, 0..1.</summary>
    public readonly float T => Life <= 0 ? 1 : Age / Life;
}

/// <summary>A particle effect: plays its <see cref="ParticleRecipe"/> at the object's world position.</summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = [];
    private int _count;
    private float _emitLeft, _emitCarry;
    private bool _playing;

    /// <summary>The effect's description. Its particles' room is made here, as the scene is built, not when it
    /// first plays: an effect bursting a few seconds into a stage makes no garbage.</summary>
    public ParticleRecipe Recipe
    {
        get => _recipe;
        set
        {
            _recipe = value;
            MakeRoom();
        }
    }

    private ParticleRecipe _recipe = new();

    private void MakeRoom()
    {
        if (_particles.Length != _recipe.MaxParticles) { _particles = new Particle[_recipe.MaxParticles]; _count = 0; }
    }

    /// <summary>Draw order of the particles.</summary>
    public int SortingOrder { get; set; } = 20;

    /// <summary>True from <see cref="Play"/> until it stops emitting and its last particle dies.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    private const string PlayPrefix = "particles ";
    private string? _playLine;

    /// <inheritdoc />
    protected override void OnAttached() => _playLine = PlayPrefix + GameObject.Name;

    /// <summary>Starts the effect: emits its burst now and streams for its duration.</summary>
    public void Play()
    {
        MakeRoom(); // an effect left with the default recipe gets its room only if it plays
        _playing = true;
        _emitLeft = Recipe.Rate > 0 ? Recipe.Duration : 0;
        _emitCarry = 0;
        // The line is made once, as the effect joins its object: an effect bursting a few seconds into a stage,
        // or restarted while it works (sparks under a beam), makes no garbage.
        if (_playLine == null || !_playLine.AsSpan(PlayPrefix.Length).SequenceEqual(GameObject.Name)) _playLine = PlayPrefix + GameObject.Name;
        Runtime.Log.Write(LogCategory.Effect, _playLine);
        for (int i = 0; i < Recipe.Burst; i++) Emit();
    }

    /// <summary>Stops emitting; live particles fade out on their own.</summary>
    public void Stop() { _emitLeft = 0; _playing = false; }

    private void Emit()
    {
        if (_count >= _particles.Length) return;
        var r = Runtime.VisualRandom;
        var s = Recipe;
        var origin = GameObject.Position;
        float ang = (s.Direction + r.Range(-s.Spread / 2, s.Spread / 2)) * MathF.PI / 180f;
        float spd = r.Range(s.SpeedMin, s.SpeedMax);
        float rad = r.Range(0f, s.Radius);
        float ra = r.Range(0f, MathF.Tau);
        _particles[_count++] = new Particle
        {
            Position = new Vector2(origin.X + MathF.Cos(ra) * rad, origin.Y + MathF.Sin(ra) * rad),
            Velocity = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * spd,
            Rotation = r.Range(0f, 360f),
            Spin = r.Range(s.SpinMin, s.SpinMax),
            Life = r.Range(s.LifeMin, s.LifeMax),
            Color = s.Colors.Length == 0 ? Rgba.White : s.Colors[r.Range(0, s.Colors.Length)],
        };
    }

    internal void Advance(float dt)
    {
        if (_count == 0 && _emitLeft <= 0) { _playing = false; return; }
        var s = Recipe;
        if (_emitLeft > 0)
        {
            _emitCarry += s.Rate * MathF.Min(dt, _emitLeft);
            _emitLeft -= dt;
            while (_emitCarry >= 1) { Emit(); _emitCarry -= 1; }
        }
        float keep = MathF.Pow(s.Drag, dt);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _particles[i] = _particles[--_count]; continue; }
            p.Velocity = (p.Velocity + s.Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (_count == 0 && _emitLeft <= 0) _playing = false;
    }
}
