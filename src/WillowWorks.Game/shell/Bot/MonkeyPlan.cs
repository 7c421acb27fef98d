namespace WillowWorks.Game.Shell.Bot;

/// <summary>Frame lengths for a monkey run, from a seed: a base rate between a slow 12 Hz and a fast
/// 240 Hz, each frame shaken by up to a chosen share of itself, with now and then a stall (a window
/// dragged, a busy machine) or a frame of no length at all.</summary>
public sealed class MonkeyPlan : StepPlan
{
    private static readonly float[] Rates = [12, 24, 30, 50, 60, 75, 120, 144, 240];
    private readonly GameRandom _r;
    private readonly float _dt, _shake, _stalls;

    /// <summary>A plan drawn from <paramref name="seed"/>.</summary>
    public MonkeyPlan(int seed)
    {
        _r = new GameRandom(seed);
        _dt = 1f / Rates[_r.Range(0, Rates.Length)];
        _shake = _r.Range(0, 3) == 0 ? 0 : _r.Range(0.05f, 0.9f);
        _stalls = _r.Range(0, 2) == 0 ? 0 : _r.Range(0.001f, 0.02f);
    }

    /// <inheritdoc />
    public override float Next()
    {
        if (_stalls > 0)
        {
            float roll = _r.Range(0f, 1f);
            if (roll < _stalls) return _r.Range(0.1f, 0.6f);
            if (roll < _stalls * 1.2f) return 0;
        }
        return _dt * (1 + _r.Range(-_shake, _shake));
    }

    /// <inheritdoc />
    public override string ToString() =>
        $"{1 / _dt:0} Hz, shaken {_shake:P0}{(_stalls > 0 ? $", stalls {_stalls:P1} of frames" : "")}";
}
