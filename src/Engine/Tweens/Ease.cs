namespace Engine.Tweens;

/// <summary>easing curves: how a motion's progress (0 to 1) is spread over its time.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>how a tween with several loops plays its later loops.</summary>
public enum LoopType
{
    /// <summary>each loop starts again from the start value.</summary>
    Restart,

    /// <summary>every second loop plays backwards, so the value swings between start and end.</summary>
    Yoyo,
}

/// <summary>how a rotation gets to its end angles.</summary>
public enum RotateMode
{
    /// <summary>the shorter way round (never more than 180 degrees).</summary>
    Fast,

    /// <summary>the angles are interpolated as given, so (0, 0, 720) turns twice.</summary>
    FastBeyond360,
}

/// <summary>the curve a path motion follows through its waypoints.</summary>
public enum PathType
{
    /// <summary>straight segments between the waypoints.</summary>
    Linear,

    /// <summary>a smooth curve passing through every waypoint.</summary>
    CatmullRom,
}
