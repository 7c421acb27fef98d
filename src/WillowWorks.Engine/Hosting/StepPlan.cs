namespace WillowWorks.Engine.Hosting;

/// <summary>The frame durations a headless run uses.</summary>
public abstract class StepPlan
{
    /// <summary>Duration of the next frame.</summary>
    public abstract float Next();

    /// <summary>Every frame the same: 1 / hz seconds.</summary>
    public static StepPlan Fixed(double hz) => new FixedPlan((float)(1.0 / hz));

    /// <summary>Frames drawn uniformly between 1/maxHz and 1/minHz, from a seed (a shaky machine).</summary>
    public static StepPlan Jittered(double minHz, double maxHz, int seed) => new JitterPlan((float)(1.0 / maxHz), (float)(1.0 / minHz), seed);

    private sealed class FixedPlan(float dt) : StepPlan
    {
        public override float Next() => dt;
        public override string ToString() => $"fixed {1 / dt:0.#} Hz";
    }

    private sealed class JitterPlan(float min, float max, int seed) : StepPlan
    {
        private readonly GameRandom _r = new(seed);
        public override float Next() => _r.Range(min, max);
        public override string ToString() => $"jittered {1 / max:0.#}-{1 / min:0.#} Hz";
    }
}
