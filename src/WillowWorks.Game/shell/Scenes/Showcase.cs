namespace WillowWorks.Game.Shell.Scenes;

/// <summary>How a stage shows off its finished pieces under the success beat's ribbon: the art of one
/// piece, its size there, the step from one piece to the next, and the card they sit on.</summary>
/// <param name="Art">The art of a finished piece.</param>
/// <param name="Count">How many pieces the stage finished.</param>
/// <param name="Scale">The pieces' size on the card.</param>
/// <param name="Step">From one piece to the next (the pieces are centred on the card).</param>
/// <param name="Card">The card's size.</param>
/// <param name="Offset">Where the piece's pivot sits from the middle of its place, at full size, so a
/// piece whose pivot is off its centre still sits in the middle.</param>
internal readonly record struct ShowcaseLook(string Art, int Count, float Scale, Vector2 Step, Vector2 Card, Vector2 Offset = default);

/// <summary>The stage's finished work, shown on a small card that pops in under the success beat's
/// ribbon, so the beat plays over the work even where the stage has carried it out of view. Like the
/// ribbon, it waits while an advertisement covers the game. It stays
/// until the scene ends; it holds no button or collider and blocks no pointer, and sits clear of the
/// next button.</summary>
internal sealed class Showcase : Behaviour
{
    /// <summary>Name of the object carrying the showcase.</summary>
    public const string ObjectName = "showcase";
    /// <summary>The pieces' names: this followed by 1, 2, ...</summary>
    public const string PiecePrefix = "showcasePiece";
    /// <summary>Drawing orders on the interface layer: under the beat's confetti (24) and ribbon (26).</summary>
    public const int CardOrder = 20, PieceOrder = 21, FittedOrder = 22;
    /// <summary>The gap between the ribbon's lower edge and the pieces' part of the card.</summary>
    public const float Gap = 0.08f;
    /// <summary>How far the card's top tucks up behind the ribbon, as if the ribbon were pinned on it.</summary>
    public const float Tuck = 0.3f;
    /// <summary>The lowest the card's lower edge goes: above the top of the next button at its rest (y −1.85).</summary>
    public const float LowestEdge = -1.75f;
    /// <summary>When the card, then each piece one after another, pop in, after the beat starts.</summary>
    public const float CardDelay = 0.15f, PieceDelay = 0.3f, PieceStagger = 0.1f, PopSeconds = 0.35f;

    private const string Ribbon = "wellDone";
    private GameObject _card = null!;
    private GameObject[] _pieces = [];
    private float _scale, _age = -1;

    /// <summary>Called as the showcase pops in, so a stage can dress its pieces with what the player
    /// chose (the grips of stage 8).</summary>
    public Action<Showcase>? BeforePop { get; set; }

    /// <summary>Whether the card is up.</summary>
    public bool Showing => _card.ActiveSelf;

    /// <summary>Whether the card is up and every piece has popped to its size.</summary>
    public bool Settled => Showing && _age < 0;

    /// <summary>Whether the card is up and still popping in (or waiting under an advertisement to).</summary>
    public bool Popping => Showing && _age >= 0;

    /// <summary>The number of pieces.</summary>
    public int Count => _pieces.Length;

    /// <summary>Piece number <paramref name="index"/> (from 0); a stage adds what was fitted to it as its children.</summary>
    public GameObject Piece(int index) => _pieces[index];

    /// <summary>The size of the card's part below the ribbon, where the pieces sit.</summary>
    public Vector2 CardSize => _card.Get<Sprite>().Size - new Vector2(0, Tuck);

    /// <summary>Builds the showcase on the interface layer, waiting unseen.</summary>
    public static Showcase Build(SceneKit kit, ShowcaseLook look)
    {
        var root = kit.Empty(ObjectName, Vector3.Zero, kit.Canvas);
        var card = kit.SlicedSprite("showcaseCard", "common/panel", look.Card + new Vector2(0, Tuck), new Vector3(0, Tuck / 2, 0), root, CardOrder);
        var show = root.Add(new Showcase { _card = card, _scale = look.Scale });
        show._pieces = new GameObject[look.Count];
        for (int i = 0; i < look.Count; i++)
        {
            var along = look.Step * (i - (look.Count - 1) / 2f) + look.Offset * look.Scale;
            var piece = kit.Empty(PiecePrefix + (i + 1), new Vector3(along.X, along.Y, 0), root);
            kit.Sprite(PiecePrefix + (i + 1) + "Art", look.Art, Vector3.Zero, piece, PieceOrder);
            show._pieces[i] = piece;
        }
        show.Hide();
        return show;
    }

    /// <summary>The showcase of the current scene, or null where the stage has none.</summary>
    public static Showcase? Of(GameRuntime runtime) => runtime.Scenes.TryFind(ObjectName)?.Get<Showcase>();

    /// <summary>Pops the card in under the ribbon of the beat just played, kept above the next button.</summary>
    public void Pop()
    {
        BeforePop?.Invoke(this);
        var ribbon = Find(Ribbon);
        var (min, _) = ribbon.Get<Sprite>().LocalBounds;
        float half = CardSize.Y / 2;
        // The ribbon grows in from nothing, so its lower edge is taken at full size.
        float top = ribbon.Position.Y + min.Y - Gap;
        Object.Position = new Vector3(ribbon.Position.X, MathF.Max(top - half, LowestEdge + half), 0);
        _card.SetActive(true);
        foreach (var piece in _pieces) piece.SetActive(true);
        _age = 0;
        Pose();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_age < 0 || AdCover.Up(Runtime)) return;
        _age += Time.DeltaTime;
        Pose();
        if (_age >= PieceDelay + PieceStagger * _pieces.Length + PopSeconds) _age = -1;
    }

    private void Hide()
    {
        _card.SetActive(false);
        foreach (var piece in _pieces) piece.SetActive(false);
    }

    /// <summary>The card grows in, then each piece pops to its size one after another.</summary>
    private void Pose()
    {
        float card = Grown(_age - CardDelay);
        _card.LocalScale = new Vector3(card, card, 1);
        for (int i = 0; i < _pieces.Length; i++)
        {
            float k = Grown(_age - PieceDelay - PieceStagger * i) * _scale;
            _pieces[i].LocalScale = new Vector3(k, k, 1);
        }
    }

    // OutBack from nothing to full size over the pop; a scale of exactly 0 has no inverse, so the least is tiny.
    private static float Grown(float since) =>
        MathF.Max(EaseCurves.Evaluate(Ease.OutBack, Math.Clamp(since / PopSeconds, 0, 1)), 0.01f);
}
