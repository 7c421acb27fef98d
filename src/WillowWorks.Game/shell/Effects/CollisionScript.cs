namespace WillowWorks.Game.Shell.Effects;

/// <summary>A trigger that swallows whatever enters it: it logs both names, destroys the other object and,
/// for the crack pieces "crack1".."crack11", starts the crack effects that are not already playing.</summary>
public sealed class CollisionScript : Behaviour
{
    /// <summary>One step of a crack's answer: play the named effect unless it plays, or write a log line.</summary>
    public readonly record struct Step(string Text, bool IsLog = false)
    {
        /// <summary>A debug line.</summary>
        public static Step Line(string text) => new(text, IsLog: true);
        /// <summary>A particle effect found by name.</summary>
        public static implicit operator Step(string effect) => new(effect);
    }

    /// <summary>What each crack piece sets off, in order.</summary>
    public static readonly IReadOnlyDictionary<string, Step[]> Cracks = new Dictionary<string, Step[]>
    {
        ["crack1"] = [Step.Line("crack1*******"), "crackParticle1", "crackParticle2"],
        ["crack2"] = ["crackParticle3", Step.Line("crack2"), "crackParticle4", "crackParticle5"],
        ["crack3"] = ["crackParticle6"],
        ["crack4"] = ["crackParticle7", "crackParticle8"],
        ["crack5"] = ["crackParticle9"],
        ["crack6"] = ["crackParticle10", "crackParticle11", "crackParticle12"],
        ["crack7"] = ["crackParticle13", "crackParticle14"],
        ["crack8"] = ["crackParticle15"],
        ["crack9"] = ["crackParticle16"],
        ["crack10"] = ["crackParticle17", "crackParticle18"],
        ["crack11"] = ["crackParticle19", "crackParticle20"],
    };

    /// <inheritdoc />
    protected override void OnTriggerEnter(BoxCollider other)
    {
        var hit = other.GameObject;
        Log("Trigger " + Object.Name);
        Log("Trigger " + hit.Name);
        hit.Destroy();
        if (!Cracks.TryGetValue(hit.Name, out var steps)) return;
        foreach (var step in steps)
        {
            if (step.IsLog) { Log(step.Text); continue; }
            var fx = Find(step.Text).Get<ParticleEffect>();
            if (!fx.IsPlaying) fx.Play();
        }
    }
}
