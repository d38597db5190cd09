namespace Engine.Timing;

public enum WaitKind
{
    /// <summary>Resume on the next frame.</summary>
    Frame,

    /// <summary>Resume once the given seconds of scaled time have passed.</summary>
    Seconds,

    /// <summary>Resume once the given seconds of real time have passed.</summary>
    RealSeconds,

    /// <summary>Resume after the next physics step.</summary>
    FixedStep,

    /// <summary>Resume on the first frame the condition holds.</summary>
    Until,
}
