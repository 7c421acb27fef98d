using static WillowWorks.Game.Stages.S1_Cutting.Stage1Layout;

namespace WillowWorks.Game.Stages.S1_Cutting;

/// <summary>Stage 1: the loading overlay, the cutter, three cuts, the falling tree, the truck and the
/// tree loaded onto it. Each step starts a tween whose completion calls the next.</summary>
internal sealed class s1_Cutting : StageController
{
    private const int Cuts = 3;

    /// <summary>The loading overlay; active while the bar grows.</summary>
    public GameObject loadingScene = null!;
    /// <summary>True while the overlay's bar is growing.</summary>
    public bool loadingCheck;
    /// <summary>Taps on the cutter's button so far.</summary>
    public int cutterCount;
    /// <summary>The cutter's vertical step per tap.</summary>
    public float moveDown;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public float cutterMove;
    /// <summary>The tree's tilt after a partial cut, doubled before each tilt.</summary>
    public int treeFall;

    private GameObject CutterButton => Find("empty").Child(0);

    /// <inheritdoc />
    protected override void Begin()
    {
        loadingScene.SetActive(true);
        moveDown = 0;
        cutterMove = 0;
        loadingCheck = true;
        treeFall = 1;
        Find("empty").DoMove(CutterRest, 0.7f).SetEase(Ease.OutBack).OnComplete(dragCutter);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!loadingCheck) return;
        var fill = Find("fill").Get<Sprite>();
        if (fill.Size.X <= BarEnd)
        {
            fill.Size = new Vector2(fill.Size.X + Time.DeltaTime, BarHeight);
            return;
        }
        AdsManager.ShowAdmobInterstitial();
        loadingScene.SetActive(false);
        loadingCheck = false;
    }

    /// <summary>Makes the cutter draggable; it pulses until picked up.</summary>
    public void dragCutter()
    {
        var cutter = Find("empty");
        cutter.Add(new s1_drag());
        cutter.DoScale(new Vector3(0.8f, 0.8f, 1), 0.7f).SetEase(Ease.OutElastic).SetLoops(-1);
    }

    /// <summary>The cutter sits on the trunk: its button arms.</summary>
    public void cutting(GameObject cutter)
    {
        cutter.Child(0).Get<Button>().Enabled = true;
        Show("arrw1");
    }

    /// <summary>One tap on the cutter's button: saw a little deeper.</summary>
    public void tapCutter()
    {
        cutterCount += 1;
        var sound = SoundManager.instance;
        sound.PlayRandom(sound.arrayOfBtns);
        sound.PlayLoop(sound.sawcutting);
        Find("Hit_01").Get<ParticleEffect>().Play();
        moveDown = CutStep;
        CutterButton.Get<Button>().Enabled = false;
        var cutter = Find("empty");
        var p = cutter.Position;
        cutter.DoMove(new Vector3(p.X, p.Y + moveDown, 0), 1f).SetEase(Ease.Linear).OnComplete(stopCutter);
        CutterButton.Get<Animator>().Enabled = true;
        Hide("arrw1");
    }

    /// <summary>One cut is done: the tree tilts, or falls at the last cut.</summary>
    public void stopCutter()
    {
        var sound = SoundManager.instance;
        var tree = Find("tree");
        if (cutterCount < Cuts)
        {
            treeFall *= 2;
            sound.StopLoop();
            tree.DoLocalRotate(new Vector3(0, 0, treeFall), 1f).SetEase(Ease.OutElastic);
            CutterButton.Get<Animator>().Enabled = false;
            CutterButton.Get<Button>().Enabled = true;
            Show("arrw1");
            return;
        }
        Log("drop tree");
        sound.PlayEffect(sound.whistleSound);
        sound.StopLoop();
        CutterButton.Get<Animator>().Enabled = false;
        Hide("arrw1");
        CutterButton.Get<Button>().Enabled = false;
        tree.DoLocalRotate(new Vector3(0, 0, 90), 1f).SetEase(Ease.Linear);
        tree.DoMove(TreeFelled, 1f).SetEase(Ease.OutBounce).OnComplete(truckComes);
        Find("empty").Position = CutterGone;
    }

    /// <summary>The truck drives in, wheels turning.</summary>
    public void truckComes()
    {
        Find("truck").DoMove(TruckStop, 2f).SetEase(Ease.Linear).OnComplete(stopTruck);
        for (int i = 1; i <= 2; i++)
            Find("tyre" + i).DoLocalRotate(new Vector3(0, 0, -1080), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>The truck has stopped: the tree may be dragged onto it.</summary>
    public void stopTruck()
    {
        StopWheels();
        var tree = Find("tree");
        tree.Add(new tree_drag());
        tree.DoScale(new Vector3(0.8f, 0.8f, 1), 0.7f).SetEase(Ease.OutElastic).SetLoops(-1);
    }

    /// <summary>The tree lies on the load bed: it settles.</summary>
    public void placeTree(GameObject tree) =>
        tree.DoLocalRotate(new Vector3(0, 0, TreeOnBedAngle), 1f).SetEase(Ease.Linear).OnComplete(truckOut);

    /// <summary>The truck drives off with the tree.</summary>
    public void truckOut()
    {
        // The work is done once the tree lies on the truck: the beat plays over the load before it leaves.
        Celebrate(Find("truck").Position + OverTheLoad);
        Find("truck").DoMove(TruckOffstage, 2f).SetEase(Ease.Linear).OnComplete(showNext);
        // Rolling left turns the wheels counter-clockwise: one run adds +720, the mirror of the entry.
        // (A fast-mode rotate towards 1080 would reduce to no turn at all from rest.)
        for (int i = 1; i <= 2; i++)
            Find("tyre" + i).DoLocalRotateBy(new Vector3(0, 0, 720), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>The stage is done: success effects and the next button.</summary>
    public void showNext()
    {
        StopWheels();
        StageEnd.PlayFinalTask(this);
        Find("smile").Get<ParticleEffect>().Play();
        SlideNextIn();
    }

    private void StopWheels()
    {
        for (int i = 1; i <= 2; i++) Runtime.Tweens.Kill(Find("tyre" + i));
    }

    private void Show(string arrow) => HintArrow.Show(Runtime, arrow);
    private void Hide(string arrow) => HintArrow.Hide(Runtime, arrow);
}
