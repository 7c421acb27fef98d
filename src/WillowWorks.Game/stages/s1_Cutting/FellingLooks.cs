using static WillowWorks.Game.Stages.S1_Cutting.Stage1Layout;

namespace WillowWorks.Game.Stages.S1_Cutting;

/// <summary>What stage 1 shows around its steps, without touching them: the felling notch deepening
/// through each cut and sawdust spraying for the whole of it, the cutter leaving in a puff when it is
/// put away, and the crown's landing (dust, leaves, a thud and a short shake of the view).</summary>
internal sealed class FellingLooks : Behaviour
{
    /// <summary>Seconds one cut takes (the cutter's move down).</summary>
    public const float CutSeconds = 1f;
    /// <summary>How far the cutter must jump in one frame to count as put away.</summary>
    private const float PutAwayJump = 2f;
    private const float PuffSeconds = 0.35f;
    // Half the guide bar's depth and a little: where the kerf shows under it.
    private const float BelowBar = 0.1f;

    /// <summary>The scene's pieces the looks play on.</summary>
    public GameObject Tree = null!, Notch = null!, Cutter = null!, CutterBody = null!, Spray = null!,
        Ghost = null!, Landing = null!, Leaves = null!, Puff = null!, Camera = null!;
    /// <summary>The stage's controller (its cut count).</summary>
    public s1_Cutting Stage = null!;

    private float _depth, _puff = -1, _shake = -1;
    private bool _wasSawing, _landed, _puffed;
    private Vector3 _cutterWas, _cutterScale;

    /// <summary>How deep the notch is, 0 (none) to 1 (the felling cut).</summary>
    public float NotchDepth => _depth;

    /// <inheritdoc />
    protected override void Start()
    {
        _cutterWas = Cutter.Position;
        Notch.SetActive(false);
        Ghost.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Cut(dt);
        PutAway(dt);
        Land(dt);
    }

    private void Cut(float dt)
    {
        bool sawing = CutterBody.Get<Animator>().Enabled;
        if (sawing)
        {
            // The notch deepens with the saw, a third of the way through per cut.
            float target = Math.Min(1f, Stage.cutterCount / 3f);
            _depth = Math.Min(target, _depth + dt / (3 * CutSeconds));
            var bar = Cutter.Position;
            Spray.Position = bar;
            if (!_wasSawing) Spray.Get<ParticleEffect>().Play();
            // The notch opens where the bar bites, just under it so the bar does not hide it, following
            // it down the trunk cut by cut.
            if (Tree.World.TryInverseTransformPoint(new Vector2(bar.X, bar.Y), out var onTrunk))
                Notch.LocalPosition = Notch.LocalPosition with { Y = onTrunk.Y - BelowBar };
        }
        else if (_wasSawing) Spray.Get<ParticleEffect>().Stop();
        _wasSawing = sawing;
        if (_depth > 0 && !Notch.ActiveSelf) Notch.SetActive(true);
        Notch.LocalScale = new Vector3(Math.Max(_depth, 0.05f), 0.8f + 0.6f * _depth, 1);
    }

    private void PutAway(float dt)
    {
        var at = Cutter.Position;
        if (!_puffed && Vector3.Distance(at, _cutterWas) > PutAwayJump)
        {
            // Put away in one frame: a copy lifts off where it was and vanishes in a puff.
            _puffed = true;
            _puff = 0;
            Ghost.SetActive(true);
            Ghost.Position = _cutterWas;
            Puff.Position = _cutterWas;
            Puff.Get<ParticleEffect>().Play();
        }
        _cutterWas = at;
        if (!_puffed) _cutterScale = Cutter.LocalScale;
        if (_puff < 0) return;
        _puff += dt;
        float k = Math.Clamp(_puff / PuffSeconds, 0, 1);
        Ghost.LocalPosition += new Vector3(0, 1.4f * dt, 0);
        Ghost.LocalScale = (_cutterScale * (1 - 0.4f * k)) with { Z = 1 };
        Ghost.Get<Sprite>().Color = Rgba.White.WithAlpha(1 - k);
        if (k >= 1) { _puff = -1; Ghost.SetActive(false); }
    }

    private void Land(float dt)
    {
        if (!_landed && Tree.Parent == null && Tree.LocalEulerAngles.Z >= 89.9f && Tree.LocalEulerAngles.Z < 180)
        {
            _landed = true;
            var crown = Tree.World.TransformPoint(CrownCentre);
            Landing.Position = new Vector3(crown.X, crown.Y, 0);
            Leaves.Position = Landing.Position;
            Landing.Get<ParticleEffect>().Play();
            Leaves.Get<ParticleEffect>().Play();
            SoundManager.instance.PlayEffect(Clips.Thud);
            _shake = 0;
        }
        if (_shake < 0) return;
        _shake += dt;
        if (_shake >= ShakeSeconds)
        {
            _shake = -1;
            Camera.LocalPosition = SceneKit.CameraHome;
            return;
        }
        float fade = 1 - _shake / ShakeSeconds;
        fade *= fade;
        Camera.LocalPosition = SceneKit.CameraHome + new Vector3(
            ShakeSize * fade * MathF.Sin(MathF.Tau * 23 * _shake), 0.6f * ShakeSize * fade * MathF.Sin(MathF.Tau * 31 * _shake + 1), 0);
    }
}
