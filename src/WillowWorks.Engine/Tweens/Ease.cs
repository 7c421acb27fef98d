namespace WillowWorks.Engine.Tweens;

/// <summary>The easing curves tweens offer by name.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Sine, slow start.</summary>
    InSine,
    /// <summary>Sine, slow end.</summary>
    OutSine,
    /// <summary>Sine, slow at both ends.</summary>
    InOutSine,
    /// <summary>t², slow start.</summary>
    InQuad,
    /// <summary>t², slow end; the ease of a tween that names none.</summary>
    OutQuad,
    /// <summary>t², slow at both ends.</summary>
    InOutQuad,
    /// <summary>t³, slow start.</summary>
    InCubic,
    /// <summary>t³, slow end.</summary>
    OutCubic,
    /// <summary>t³, slow at both ends.</summary>
    InOutCubic,
    /// <summary>t⁴, slow start.</summary>
    InQuart,
    /// <summary>t⁴, slow end.</summary>
    OutQuart,
    /// <summary>t⁴, slow at both ends.</summary>
    InOutQuart,
    /// <summary>t⁵, slow start.</summary>
    InQuint,
    /// <summary>t⁵, slow end.</summary>
    OutQuint,
    /// <summary>t⁵, slow at both ends.</summary>
    InOutQuint,
    /// <summary>Exponential, slow start; exactly 0 at the start.</summary>
    InExpo,
    /// <summary>Exponential, slow end; exactly 1 at the end.</summary>
    OutExpo,
    /// <summary>Exponential at both ends, guarded at both.</summary>
    InOutExpo,
    /// <summary>Circular, slow start.</summary>
    InCirc,
    /// <summary>Circular, slow end.</summary>
    OutCirc,
    /// <summary>Circular at both ends.</summary>
    InOutCirc,
    /// <summary>Growing wiggle before the start value leaves.</summary>
    InElastic,
    /// <summary>Overshoots and wiggles into the target.</summary>
    OutElastic,
    /// <summary>Wiggles at both ends.</summary>
    InOutElastic,
    /// <summary>Pulls back before leaving.</summary>
    InBack,
    /// <summary>Overshoots the target and settles back.</summary>
    OutBack,
    /// <summary>Pulls back and overshoots.</summary>
    InOutBack,
    /// <summary>Bounces before leaving.</summary>
    InBounce,
    /// <summary>Bounces into the target.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
    /// <summary>Sweeps between start and target a number of times, linearly.</summary>
    Flash,
    /// <summary>Flash with each sweep accelerating.</summary>
    InFlash,
    /// <summary>Flash with each sweep decelerating.</summary>
    OutFlash,
    /// <summary>Flash with each sweep eased at both ends.</summary>
    InOutFlash,
}
