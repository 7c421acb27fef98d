namespace WillowWorks.Game.Shell;

/// <summary>Names of preference keys. The game keeps no preferences, so nothing reads them.</summary>
internal static class AppConstants
{
    /// <summary>Key of the first-run flag.</summary>
    public const string IS_FIRST_TIME = "IS_FIRST_TIME";
    /// <summary>Key of level 1's lock.</summary>
    public const string CHECK_LEVEL_1_LOCKED = "LEVEL_1_LOCKED";
    /// <summary>Key of level 2's lock.</summary>
    public const string CHECK_LEVEL_2_LOCKED = "LEVEL_2_LOCKED";
    /// <summary>Key of level 3's lock.</summary>
    public const string CHECK_LEVEL_3_LOCKED = "LEVEL_3_LOCKED";
    /// <summary>Key of level 4's lock.</summary>
    public const string CHECK_LEVEL_4_LOCKED = "LEVEL_4_LOCKED";
}
