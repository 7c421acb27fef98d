using static WillowWorks.Game.Stages.S4_Cutting.Stage4Layout;

namespace WillowWorks.Game.Stages.S4_Cutting;

/// <summary>Stage 4: the breaker starts the belt and the saw; three planks ride in, each is dragged onto
/// the bed, rides to the blade, turns into its cut picture and leaves to the right.</summary>
internal sealed class s4_Cutting : StageController
{
    /// <summary>The current plank is being cut: its pictures cross-fade every frame.</summary>
    public bool woodCheck;
    /// <summary>Planks finished so far.</summary>
    public int woodCount;

    /// <inheritdoc />
    protected override void Begin()
    {
        woodCount = 0;
        woodCheck = false;
        HintArrow.Show(Runtime, BreakerArrow);
    }

    /// <summary>Bound to the breaker: the belt and the blade start and the first plank rides in.</summary>
    public void breakerBtn()
    {
        Breaker.Press(this, BreakerArrow);
        BeltRollers.Run(this);
        BeltRollers.Spin(Find("blade"), BladeSeconds);
        RideIn();
    }

    private void RideIn() => Find("wood").DoMove(WoodArrived, RideSeconds).SetEase(Ease.Linear).OnComplete(stopBelt);

    private void stopBelt()
    {
        BeltRollers.Stop(this);
        var wood = Find("wood");
        wood.Add(new s4_drag());
        wood.Get<BoxCollider>().Size = WoodColliderSize;
        wood.DoScale(WoodPulse, PulseSeconds).SetLoops(-1);
    }

    /// <summary>Called by the drop rule: the plank rides to the blade.</summary>
    public void woodArrow(GameObject wood) => wood.DoMove(WoodAtBlade, RideSeconds).SetEase(Ease.Linear).OnComplete(woodAnim);

    private void woodAnim()
    {
        Find("wood").Child(0).Get<Animator>().Enabled = true;
        woodCheck = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!woodCheck) return;
        var cut = CutPicture();
        float a = cut.Color.A;
        if (a < 1)
        {
            // Not clamped: the last step may pass 1 (and the uncut picture 0) by a frame's worth.
            float step = Time.DeltaTime * FadeRate;
            cut.Color = new Rgba(1, 1, 1, a + step);
            var uncut = Find("wood").Child(0).Get<Sprite>();
            uncut.Color = new Rgba(1, 1, 1, uncut.Color.A - step);
            return;
        }
        var sound = SoundManager.instance;
        sound.PlayEffect(sound.successSound);
        Find("star").Get<ParticleEffect>().Play();
        StageBursts.Play(this);
        Find("cut").Get<ParticleEffect>().Stop();
        var wood = Find("wood");
        wood.Child(0).Get<Animator>().Enabled = false;
        wood.DoMove(WoodOut, RideSeconds).SetEase(Ease.Linear).OnComplete(rePosWood);
        woodCheck = false;
    }

    private Sprite CutPicture() => Find("cut_wood").Child(0).Get<Sprite>();

    private void rePosWood()
    {
        woodCount++;
        if (woodCount >= Planks)
        {
            Log("scene end");
            Runtime.Tweens.Kill(Find("blade"));
            StageEnd.PlayFinalTask(this);
            SoundManager.instance.StopLoop();
            StageBursts.Play(this);
            Celebrate(Success);
            showNext();
            return;
        }
        var wood = Find("wood");
        wood.Position = WoodStart;
        var uncut = wood.Child(0);
        uncut.LocalPosition = Vector3.Zero;
        uncut.Get<Sprite>().Color = Rgba.White;
        CutPicture().Color = Rgba.Clear;
        BeltRollers.Run(this);
        RideIn();
    }

    private void showNext()
    {
        Find("Canvas").Get<Canvas>().SortingOrder = CanvasOrderAtEnd;
        SlideNextIn();
    }
}
