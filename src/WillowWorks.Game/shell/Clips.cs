namespace WillowWorks.Game.Shell;

/// <summary>The one place each sound clip is named. The sound manager's fields, the scenes and the
/// platform's sound bank all use these names; a test checks the bank holds a sound for each.</summary>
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
    /// <summary>A heavy landing: a felled tree hitting the ground.</summary>
    public const string Thud = "thudSound";

    public const string ButtonClick1 = "btnClick1", ButtonClick2 = "btnClick2", ButtonClick3 = "btnClick3";
    public const string Drop1 = "drop1", Drop2 = "drop2", Drop3 = "drop3";

    /// <summary>Button and press sounds, one picked at random per use.</summary>
    public static readonly string[] Buttons = [ButtonClick1, ButtonClick2, ButtonClick3];

    /// <summary>Drop sounds of the drag handles, one picked at random per use.</summary>
    public static readonly string[] Drops = [Drop1, Drop2, Drop3];

    /// <summary>Every clip name, for checking a sound bank holds them all.</summary>
    public static IEnumerable<string> All =>
        new[] { Sawcutting, Whistle, Laser, Success, Conveyor, Cutter, Cleaning, Popup, Hammer, Truck,
                NextBtn, PlayBtn, ReplayBtn, Celebrate, LetsPlay, LetsGetCreative, Music, Thud }
        .Concat(Buttons).Concat(Drops);
}
