namespace WillowWorks.Engine.Tweens;

/// <summary>What every pooled tween record holds, whichever kind of tween it is: its life (a version that handles
/// check, so a recycled record ignores handles from an earlier life), the object and scene it belongs to, and its
/// clock.</summary>
internal abstract class TweenRecord
{
    /// <summary>Bumped by <see cref="Close"/>, so handles kept from an earlier life go inert.</summary>
    public int Version;
    /// <summary>False once the tween was killed or completed (its one reset has run).</summary>
    public bool Alive { get; private set; }

    public GameObject Target = null!;
    /// <summary>The scene that was current when the tween was made; its unload ends the tween.</summary>
    public Scene Scene = null!;

    /// <summary>Seconds of one run (one loop).</summary>
    public float Duration;
    /// <summary>Seconds run since the tween began moving, in double so long and endless tweens keep their step.</summary>
    public double Elapsed;
    /// <summary>The tween has begun moving (its start value is read).</summary>
    public bool Started;

    /// <summary>The tween can no longer act: its object or scene has gone.</summary>
    public virtual bool Gone => Target.IsDestroyed || Scene.IsUnloaded;

    /// <summary>Alive and able to act.</summary>
    public bool Live => Alive && !Gone;

    /// <summary>The one way a tween ends: every field back to its default, handles made inert.</summary>
    public abstract void Reset();

    /// <summary>Advances a live tween by a frame, completing it when its last run is over.</summary>
    public abstract void Step(float dt);

    /// <summary>Brings a fresh or recycled record to life for an object.</summary>
    public void Open(GameObject target, Scene scene)
    {
        Target = target;
        Scene = scene;
        Alive = true;
    }

    /// <summary>The shared part of <see cref="Reset"/>.</summary>
    protected void Close()
    {
        Version++;
        Alive = false;
        Target = null!;
        Scene = null!;
        Duration = 0f;
        Elapsed = 0;
        Started = false;
    }

    /// <summary>Runs completed so far (the loop index plus the time into it), with a time within the clock's
    /// tolerance of a run boundary counted as on it, so float frame steps that add up to a whole number of runs
    /// reach it in that frame and not the next.</summary>
    protected double RunsDone()
    {
        double x = Elapsed / Duration;
        double whole = Math.Round(x);
        return Math.Abs(x - whole) * Duration <= GameClock.Tolerance ? whole : x;
    }
}
