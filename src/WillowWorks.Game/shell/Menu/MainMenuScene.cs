namespace WillowWorks.Game.Shell.Menu;

/// <summary>The main menu's content: the tall menu art the opening move pans down, the logo, "play"
/// and "rate", the privacy-policy button and panel, the exit box, the music and the services.</summary>
internal static class MainMenuScene
{
    /// <summary>Where the camera starts: the opening move pans down 6.4 to its rest.</summary>
    public static readonly Vector3 CameraStart = Main.CameraRest + new Vector3(0, 6.4f, 0);
    /// <summary>Where the logo waits, off to the left, before it jumps in.</summary>
    public static readonly Vector3 LogoStart = new(-7.2f, 0.7f, 0);
    /// <summary>Where "play" waits below the view, and "rate" to the right of it.</summary>
    public static readonly Vector3 PlayStart = new(-0.03f, -4.4f, 0), RateStart = new(7.4f, -2, 0);

    /// <summary>What the privacy-policy panel says.</summary>
    public const string PrivacyText =
        "Willow Works stores nothing: no account, no saved game, no settings. All it knows is forgotten " +
        "when you close it.\n" +
        "It sends nothing: no analytics, no tracking, no servers. The rate button only asks your computer " +
        "to open the game's store page.\n" +
        "Its advertisements are its own stand-ins advertising Willow Works; they come from no advertising " +
        "network and learn nothing about you.";

    /// <summary>How much larger "play" is drawn than the other buttons.</summary>
    public const float PlayScale = 1.25f;

    /// <summary>Builds the menu.</summary>
    public static void Build(Scene scene)
    {
        var kit = SceneKit.Setup(scene, CameraStart);
        var canvas = kit.Canvas;

        kit.Sprite("background", "menu/background", new Vector3(0, 3.2f, 0));
        kit.Label("signBoard", "Bats", new Vector3(2.5f, 0.95f, 0), size: 0.3f, order: 2);
        // The little plaque on the workshop door sways on its nail, slowly: a wobble at a button's pace
        // would make the whole door look restless.
        var open = kit.Sprite("openSign", "menu/sign_open", OpenSign, order: 3);
        SceneKit.Sway(open, 3f).Enabled = true;
        kit.Label("openText", "Open", new Vector3(0, -0.52f, 0), open, size: 0.22f, order: 4);
        MenuToy.Build(kit);

        var music = kit.Empty("BgSound", Vector3.Zero);
        music.Add(new AudioSource { Clip = Clips.Music, Loop = true, Stream = true });
        music.Add(new BgSoundController());

        var main = kit.Controller(new Main());

        var logo = kit.Sprite("logo", "menu/logo", LogoStart, canvas, order: 10);
        kit.Label("logoText", "Willow Works", new Vector3(0, -0.48f, 0), logo, size: 0.48f, order: 11);
        SceneKit.Sway(logo);
        LogoEyes(kit, logo);

        // "Play" is the one main button: larger, in the lead colour. "Rate" is a quiet second choice,
        // narrower too: it rests near the right edge and must stay whole while it breathes.
        kit.Button("play", "Play", PlayStart, main.play, canvas, order: 20).LocalScale = new Vector3(PlayScale, PlayScale, 1);
        kit.Button("rate", "Rate", RateStart, main.rate, canvas, order: 20, width: 1.5f, key: "common/button_quiet");

        var ppButton = kit.RoundButton("PrivacyPolicyBtn", "common/icon_shield", new Vector3(-4.15f, -2.55f, 0), main.PP, canvas, order: 20);
        ppButton.Get<Button>().Interactable = false;

        main.privacyPolicy = PrivacyPanel(kit, canvas, main);
        ExitBox(kit, canvas, main);
    }

    /// <summary>Where the "Open" plaque's nail is, at the top of the workshop door.</summary>
    public static readonly Vector3 OpenSign = new(2.48f, 0.12f, 0);
    /// <summary>The cartoon eyes on the logo's ball, local to the logo: high on it, clear of its middle.</summary>
    public static readonly Vector3[] LogoEyeSpots = [new(-0.078f, 0.54f, 0), new(0.078f, 0.54f, 0)];
    /// <summary>The eyes' size against their art: small enough for two on the ball, which also keeps the
    /// pupils' reach inside the whites.</summary>
    public const float LogoEyeScale = 0.36f;

    /// <summary>Two cartoon eyes on the logo's ball, their pupils looking at the pointer.</summary>
    private static void LogoEyes(SceneKit kit, GameObject logo)
    {
        for (int i = 0; i < LogoEyeSpots.Length; i++)
        {
            var white = kit.Sprite("logoEye" + (i + 1), "menu/eye_white", LogoEyeSpots[i], logo, order: 12);
            white.LocalScale = new Vector3(LogoEyeScale, LogoEyeScale, 1);
            kit.Sprite("logoPupil" + (i + 1), "menu/eye_pupil", Vector3.Zero, white, order: 13).Add(new Eye());
        }
    }

    private static GameObject PrivacyPanel(SceneKit kit, GameObject canvas, Main main)
    {
        var panel = kit.Sprite("privacyPolicy", "menu/privacy_panel", new Vector3(0, -0.2f, 0), canvas, order: 60);
        panel.Get<Sprite>().BlocksPointer = true;
        DimBehind.Build(kit, canvas, "privacyDim", panel, panel.LocalPosition, order: 59);
        kit.Label("privacyTitle", "Privacy Policy", new Vector3(0, 2.08f, 0), panel, size: 0.4f, order: 61);
        kit.Label("privacyText", PrivacyText, new Vector3(0, -0.32f, 0), panel, size: 0.24f, bold: false, order: 61, wrap: 6.4f);
        kit.RoundButton("privacyClose", "common/icon_close", new Vector3(3.55f, 2.45f, 0), main.closePP, panel, order: 62);
        panel.SetActive(false);
        return panel;
    }

    private static void ExitBox(SceneKit kit, GameObject canvas, Main main)
    {
        var box = kit.Sprite("ExitBox", "menu/exit_box", Main.ExitDismissed, canvas, order: 70);
        box.Get<Sprite>().BlocksPointer = true;
        kit.Label("exitQuestion", "Quit Willow Works?", new Vector3(0, 0.55f, 0), box, size: 0.36f, order: 71, wrap: 4.4f);
        DimBehind.Build(kit, canvas, "exitDim", box, Main.ExitShown, order: 69);
        // Quitting is drawn as the warning, staying as the calm choice; the idle hint never suggests quitting.
        var yes = kit.Button("yes", "Yes", MenuLayout.Yes, main.btnYes, box, order: 72, key: "common/button_warn");
        yes.Get<Text>().Color = Rgba.White;
        yes.Add(new NoIdleHint());
        kit.Button("no", "No", MenuLayout.No, main.btnNo, box, order: 72, key: "common/button_calm");
    }
}
