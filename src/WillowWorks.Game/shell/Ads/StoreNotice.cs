namespace WillowWorks.Game.Shell.Ads;

/// <summary>A short note over the current scene's interface saying where the store page is, for a
/// machine with nothing to open it.</summary>
internal sealed class StoreNotice : Behaviour
{
    /// <summary>Name of the note's object.</summary>
    public const string ObjectName = "storeNotice";
    /// <summary>How long the note stays.</summary>
    public const float Seconds = 3f;

    private float _left = Seconds;

    /// <summary>Puts the note up (replacing one already up) under the scene's "Canvas".</summary>
    public static GameObject Show(GameRuntime rt, string url)
    {
        rt.Scenes.TryFind(ObjectName)?.Destroy();
        var scene = rt.Scenes.Current;
        var canvas = scene.TryFind("Canvas");
        var note = scene.Create(ObjectName, canvas);
        note.LocalPosition = new Vector3(0, -0.9f, 0);
        var art = ShellServices.Of(rt).Art;
        // Above the buttons, below dialogs such as the exit box, which must stay usable.
        note.Add(new Sprite
        {
            Image = "common/panel", Size = new Vector2(7.4f, 1.3f), Sliced = true, SortingOrder = 60,
            Pivot = art.Contains("common/panel") ? art["common/panel"].Pivot : new Vector2(0.5f, 0.5f),
        });
        note.Add(new Text
        {
            Value = "No app here opens the store. Rate Willow Works at:\n" + url,
            Size = 0.26f, Bold = true, WrapWidth = 6.7f, SortingOrder = 61,
        });
        note.Add(new StoreNotice());
        return note;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) Object.Destroy();
    }
}
