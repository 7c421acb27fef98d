namespace WillowWorks.Game.Shell;

/// <summary>One run of the game on a runtime: the scenes registered, the stand-in advertising networks
/// over the game, the art, and the play-bot when it plays.</summary>
public sealed class GameSession
{
    private GameSession(GameRuntime runtime, StandInAds ads, ArtCatalog art, PlayBot? bot)
    {
        Runtime = runtime;
        Ads = ads;
        Art = art;
        Bot = bot;
    }

    /// <summary>The runtime the game runs on.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The advertising networks (stand-ins) and what they show, for drawing.</summary>
    public StandInAds Ads { get; }

    /// <summary>The art the scenes are built from.</summary>
    public ArtCatalog Art { get; }

    /// <summary>The play-bot, when it plays: the input source to feed each frame from.</summary>
    public PlayBot? Bot { get; }

    /// <summary>Makes the runtime, registers scenes 0 to 10, puts the stand-in advertisements over the
    /// game and loads the start scene at once.</summary>
    public static GameSession Start(RuntimeOptions runtime, GameOptions options)
    {
        var rt = new GameRuntime(runtime);
        var services = ShellServices.Of(rt);
        var art = services.Art;
        var ads = new StandInAds(rt, seed: runtime.Seed);
        services.Ads = ads;
        rt.Overlays.Add(ads);
        SceneTable.RegisterAll(rt);
        var bot = options.Autoplay ? new PlayBot(ads) : null;
        rt.Scenes.LoadNow(options.StartScene);
        return new GameSession(rt, ads, art, bot);
    }
}
