using System.Numerics;

namespace WillowWorks.Game.Shell.Sound;

/// <summary>The on-screen mute switch every scene carries, in the top-right corner under the banner, clear
/// of every stage's steps: its speaker shows whether the game is muted, whichever way it was (this button or
/// the M key, which share the runtime's one switch), and a click flips it as M does. Like every button it
/// lifts under the pointer, squashes when held and clicks when pressed: the click is heard before muting
/// cuts the sound, and again once unmuting brings it back.</summary>
internal sealed class MuteButton : Behaviour
{
    /// <summary>Name of the button's object.</summary>
    public const string ObjectName = "muteButton";
    /// <summary>Where it sits on the interface layer: the right edge, just under the banner.</summary>
    public static readonly Vector3 Place = new(4.47f, 2.19f, 0);
    /// <summary>Its size against the round button's art: a corner control, smaller than the stage's own buttons.</summary>
    public const float Scale = 0.62f;
    /// <summary>Drawing order: over the stage's interface, under the dialogs' shade and the idle hint.</summary>
    public const int Order = 45;
    /// <summary>The speaker while the sound plays, and while it is muted.</summary>
    public const string SoundOn = "common/icon_sound_on", SoundOff = "common/icon_sound_off";

    private Sprite? _icon;

    /// <summary>Builds the button on the interface layer.</summary>
    public static MuteButton Build(SceneKit kit, GameObject canvas)
    {
        var mute = new MuteButton();
        var o = kit.RoundButton(ObjectName, SoundOn, Place, mute.Flip, canvas, Order);
        o.LocalScale = new Vector3(Scale, Scale, 1);
        o.Get<Button>().Press = mute.Click;
        o.Add(new NoIdleHint()); // a setting, not a step of the stage
        return o.Add(mute);
    }

    /// <summary>The speaker drawn on the button.</summary>
    public string? Icon => _icon?.Image;

    /// <inheritdoc />
    protected override void Start()
    {
        _icon = Object.Child(0).Get<Sprite>();
        Show();
    }

    /// <inheritdoc />
    protected override void Update() => Show();

    private void Show()
    {
        var icon = Runtime.Muted ? SoundOff : SoundOn;
        if (_icon != null && !ReferenceEquals(_icon.Image, icon)) _icon.Image = icon;
    }

    /// <summary>Flips the switch, as the M key does.</summary>
    private void Flip()
    {
        Runtime.Muted = !Runtime.Muted;
        if (!Runtime.Muted) Click();
        Show();
    }

    // A click of the button sounds; picked from the looks' random source, so pressing it shifts no gameplay pick.
    private void Click()
    {
        var sound = SoundManager.instance;
        var clicks = sound.arrayOfBtns;
        if (clicks.Length > 0) sound.PlayEffect(clicks[Runtime.VisualRandom.Range(0, clicks.Length)]);
    }
}
