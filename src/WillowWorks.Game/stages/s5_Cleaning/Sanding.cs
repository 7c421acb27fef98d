using static WillowWorks.Game.Stages.S5_Cleaning.Stage5Layout;

namespace WillowWorks.Game.Stages.S5_Cleaning;

/// <summary>Shows each pass on the wood: while the running drum is over it, its grime (its first child)
/// fades by a third of the whole per pass and dust flies from under the drum.</summary>
internal sealed class Sanding : Behaviour
{
    /// <inheritdoc />
    protected override void Update()
    {
        var drum = Find("blade");
        var dust = Find("drumDust").Get<ParticleEffect>();
        bool under = drum.Get<Animator>().Enabled && MathF.Abs(Object.Position.X - drum.Position.X) < UnderDrumReach;
        if (!under)
        {
            if (dust.IsPlaying) dust.Stop();
            return;
        }
        if (!dust.IsPlaying) dust.Play();
        var grime = Object.Child(0).Get<Sprite>();
        int passes = Find(nameof(s5_Cleaning)).Get<s5_Cleaning>().counter;
        float left = 1f - (passes + 1f) / Passes;
        float a = MathF.Max(left, grime.Color.A - GrimeOffRate * Time.DeltaTime);
        if (a < grime.Color.A) grime.Color = new Rgba(1, 1, 1, a);
    }
}
