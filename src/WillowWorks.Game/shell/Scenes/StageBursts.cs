namespace WillowWorks.Game.Shell.Scenes;

/// <summary>The five bursts "Hit_02".."Hit_06" a stage sets off together over its work (at drops and
/// at the finished work); each scene gives them their looks and places.</summary>
internal static class StageBursts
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
