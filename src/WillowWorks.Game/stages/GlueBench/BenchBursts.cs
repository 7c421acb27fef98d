namespace WillowWorks.Game.Stages.GlueBench;

/// <summary>The five bursts "Hit_02".."Hit_06" along the bat that answer the bench's drops and
/// finished work.</summary>
internal static class BenchBursts
{
    /// <summary>Their names, in the order they play.</summary>
    public static readonly string[] Names = ["Hit_02", "Hit_03", "Hit_04", "Hit_05", "Hit_06"];

    /// <summary>Plays them in that order.</summary>
    public static void Play(Behaviour stage)
    {
        var scenes = stage.Runtime.Scenes;
        foreach (var name in Names) scenes.Find(name).Get<ParticleEffect>().Play();
    }
}
