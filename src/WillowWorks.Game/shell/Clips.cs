namespace WillowWorks.Game.Shell;

/// <summary>Names of the sound clips the scenes use; the platform's sound bank holds one of each.</summary>
public static class Clips
{
    public const string Sawcutting = "sawcutting";
    public const string Whistle = "whistleSound";
    public const string Laser = "laserSound";
    public const string Success = "successSound";
    public const string Conveyor = "conveyorSound";
    public const string Cutter = "cutterSound";
    public const string Cleaning = "cleaningSound";
    public const string Popup = "popupSound";
    public const string Hammer = "hammerSound";
    public const string Truck = "truckSound";
    public const string NextBtn = "nextBtnSound";
    public const string PlayBtn = "playBtnSound";
    public const string ReplayBtn = "replayBtnSound";
    public const string Celebrate = "celebrate";
    public const string LetsPlay = "LetsPlay";
    public const string LetsGetCreative = "LetsGetCreative";
    public const string Music = "music";

    /// <summary>Button and press sounds, one picked at random per use.</summary>
    public static readonly string[] Buttons = ["btnClick1", "btnClick2", "btnClick3"];

    /// <summary>Drop sounds of the drag handles, one picked at random per use.</summary>
    public static readonly string[] Drops = ["drop1", "drop2", "drop3"];

    /// <summary>Every clip name, for checking a sound bank holds them all.</summary>
    public static IEnumerable<string> All =>
        new[] { Sawcutting, Whistle, Laser, Success, Conveyor, Cutter, Cleaning, Popup, Hammer, Truck,
                NextBtn, PlayBtn, ReplayBtn, Celebrate, LetsPlay, LetsGetCreative, Music }
        .Concat(Buttons).Concat(Drops);
}
