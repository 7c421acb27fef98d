using static WillowWorks.Game.Stages.GlueBench.GlueBenchLayout;

namespace WillowWorks.Game.Stages.GlueBench;

/// <summary>Each blow of the hammer at work puffs a little dust off the end of the handle: a blow is
/// the swing's snap back from the end of its turn to where the hammer was set to work.</summary>
internal sealed class HammerTaps : Behaviour
{
    /// <summary>The puff's name.</summary>
    public const string Puff = "tap";
    private float _last;

    /// <summary>Blows seen since the scene began.</summary>
    public int Blows { get; private set; }

    /// <inheritdoc />
    protected override void Update()
    {
        float z = Object.LocalEulerRaw.Z;
        bool wasSwinging = _last > HammerTilt.Z + 0.5f && _last <= HammerTilt.Z + HammerSwing.Z + 0.5f;
        if (wasSwinging && z <= HammerTilt.Z + 0.01f)
        {
            Blows++;
            Find(Puff).Get<ParticleEffect>().Play();
        }
        _last = z;
    }
}
