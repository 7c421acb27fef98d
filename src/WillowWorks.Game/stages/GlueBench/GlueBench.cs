using System.Numerics;
using static WillowWorks.Game.Stages.GlueBench.GlueBenchLayout;

namespace WillowWorks.Game.Stages.GlueBench;

/// <summary>The bench stages 7 and 8 share: the breaker starts the belt, a bat rolls in, the glue
/// bottle pours along the seven glue points, a piece is fitted (the stage's own part, between
/// <see cref="PatternDone"/> and <see cref="showHammer"/>), the hammer works for two seconds, and
/// the bat rolls out with its piece; the third bat ends the stage. Each step starts a tween or a
/// delayed call whose end calls the next.</summary>
/// <typeparam name="TStage">The stage's controller: each has its own class-wide glue point counter.</typeparam>
internal abstract class GlueBench<TStage> : StageController where TStage : GlueBench<TStage>
{
    /// <summary>The glue point the bottle goes to next: 1 at start and for every new bat; the
    /// pattern is complete at 8. One for the class; it lives with the run, so runs side by side
    /// (tests) never share it.</summary>
    public static int dotCounter
    {
        get => GameRuntime.Current.Singleton<DotCount>().Value;
        set => GameRuntime.Current.Singleton<DotCount>().Value = value;
    }

    /// <summary>Bats that have rolled out; the stage ends at three.</summary>
    public int repeatCounter;

    // The pattern steps every 0.3 s; one delegate for all its steps keeps them free of garbage.
    private readonly Action _stepDone;

    /// <summary>A bench controller.</summary>
    protected GlueBench() => _stepDone = StepDone;

    /// <summary>The name of the piece fitted to each bat ("hook" or "grip").</summary>
    protected abstract string Piece { get; }

    /// <summary>Where the hammer slides in to wait.</summary>
    protected abstract Vector3 HammerWaiting { get; }

    /// <summary>A fresh drag handle of the stage's class, for the bottle, the piece or the hammer.</summary>
    protected abstract DragHandle NewHandle();

    /// <summary>What plays when the bottle or the hammer has arrived and can be picked up.</summary>
    protected abstract void ToolReady();

    /// <summary>The bottle has left: the stage's own way to the piece begins.</summary>
    protected abstract void PatternDone();

    /// <summary>The stage's own start, after the counters and before the breaker's arrow shows.</summary>
    protected virtual void BeginStage() { }

    /// <summary>What the hammering's end plays besides the common effects.</summary>
    protected virtual void HammeringDone() { }

    /// <summary>The stage's advertising call, first in <see cref="showNext"/>.</summary>
    protected virtual void AdBeforeNext() { }

    /// <inheritdoc />
    protected sealed override void Begin()
    {
        dotCounter = 1;
        repeatCounter = 0;
        BeginStage();
        HintArrow.Show(Runtime, BreakerArrow);
    }

    /// <summary>Bound to the breaker: the belt brings the first bat in.</summary>
    public void breakerBtn()
    {
        Breaker.Press(this, BreakerArrow);
        BeltRollers.Run(this);
        BringBat();
    }

    private void BringBat() =>
        Find(Wood).DoLocalMove(BatStop, BeltSeconds).SetEase(Ease.Linear).OnComplete(stopBelt);

    /// <summary>A bat has arrived: the belt stops and the glue bottle comes.</summary>
    protected void stopBelt()
    {
        SoundManager.instance.StopLoop();
        BeltRollers.Stop(this);
        Find(Glue).DoLocalMove(GlueWaiting, 0.7f).SetEase(Ease.Linear).OnComplete(GlueArrived);
    }

    private void GlueArrived()
    {
        Whistle();
        dragGlue();
    }

    /// <summary>The bottle may be picked up; it pulses until it is.</summary>
    protected void dragGlue()
    {
        ToolReady();
        var glue = Find(Glue);
        glue.Add(NewHandle());
        glue.LocalScale = GlueScale;
        glue.DoScale(GluePulse, 0.7f).SetLoops(-1);
    }

    /// <summary>One step of the glue pattern: on to the next glue point, or away once all are done.
    /// Called by the bottle's drop and after each step; the argument is not used.</summary>
    public void drawPattern(GameObject? glue)
    {
        var bottle = Find(Glue);
        if (dotCounter < Dots + 1)
        {
            bottle.DoMove(Find(DotName(dotCounter)).Position, GlueStepSeconds).SetEase(Ease.Linear).OnComplete(_stepDone);
            return;
        }
        Log("end of glue");
        StageBursts.Play(this);
        var sound = SoundManager.instance;
        sound.PlayEffect(sound.successSound);
        sound.StopLoop();
        bottle.LocalEulerAngles = GlueUpright;
        bottle.DoLocalMove(GlueAway, 1f).SetEase(Ease.InOutBack).OnComplete(PatternDone);
    }

    private void StepDone() => counteIn(Find(Glue));

    /// <summary>The bottle is at a glue point: it leaves a bead there and goes on. The argument is not used.</summary>
    protected void counteIn(GameObject? glue)
    {
        GlueMarks.Leave(Find(DotName(dotCounter)));
        dotCounter += 1;
        drawPattern(glue);
    }

    /// <summary>The piece is on the bat: the hammer comes. Called by the piece's drop.</summary>
    public void showHammer() =>
        Find(Hammer).DoLocalMove(HammerWaiting, 1f).SetEase(Ease.OutBounce).OnComplete(HammerArrived);

    private void HammerArrived()
    {
        Whistle();
        dragHammer();
    }

    /// <summary>The hammer may be picked up; it pulses until it is.</summary>
    protected void dragHammer()
    {
        ToolReady();
        var hammer = Find(Hammer);
        hammer.Add(NewHandle());
        hammer.LocalScale = Vector3.One;
        hammer.DoScale(HammerPulse, 0.7f).SetEase(Ease.OutElastic).SetLoops(-1);
    }

    /// <summary>The hammer is at work: it swings every 0.2 s after a first pause, for two seconds.
    /// Called by the hammer's drop with the hammer.</summary>
    public void hitting(GameObject hammer)
    {
        hammer.DoLocalRotateBy(HammerSwing, SwingSeconds).SetDelay(FirstSwingDelay).SetEase(Ease.Linear).SetLoops(-1);
        Invoke(nameof(stophammer), HammeringSeconds);
    }

    /// <summary>Two seconds of hammering are done: the hammer stops where it is and leaves.</summary>
    protected void stophammer()
    {
        StageBursts.Play(this);
        SoundManager.instance.StopLoop();
        HammeringDone();
        var hammer = Find(Hammer);
        Runtime.Tweens.Kill(hammer);
        hammer.DoLocalMove(HammerAway, 1f).SetEase(Ease.InOutBack).OnComplete(woodOut);
    }

    /// <summary>The belt carries the finished bat out (no belt sound this time).</summary>
    protected void woodOut()
    {
        BeltRollers.Run(this);
        Find(Wood).DoLocalMove(BatOut, BeltSeconds).SetEase(Ease.Linear).OnComplete(rePos);
    }

    /// <summary>A bat has rolled out: the next one rolls in, or after the third the stage ends.</summary>
    protected void rePos()
    {
        repeatCounter += 1;
        if (repeatCounter >= Bats)
        {
            Log("scene end");
            BeltRollers.Stop(this);
            StageEnd.PlayFinalTask(this);
            SoundManager.instance.StopLoop();
            StageBursts.Play(this);
            showNext();
            return;
        }
        var piece = Find(Piece);
        piece.SetParent(Object, keepWorld: true);
        piece.LocalPosition = PieceWaiting;
        var wood = Find(Wood);
        wood.LocalPosition = BatWaiting;
        GlueMarks.Clear(this);
        dotCounter = 1;
        BringBat();
    }

    /// <summary>The stage is done: the next button slides in.</summary>
    protected void showNext()
    {
        AdBeforeNext();
        Celebrate(Success);
        SlideNextIn();
    }

    /// <summary>Plays a particle effect found by name.</summary>
    protected void Play(string effect) => Find(effect).Get<ParticleEffect>().Play();

    private static void Whistle() => SoundManager.instance.PlayEffect(SoundManager.instance.whistleSound);

    private sealed class DotCount { public int Value; }
}
