namespace Engine.Hosting;

/// <summary>
/// A subsystem the host drives at fixed points of the frame (physics, tweens, cameras, ...).
/// Every hook is optional.
/// </summary>
public interface IEngineSystem
{
    /// <summary>At the start of the frame, after the backend filled the input (UI routing, pointer taps).</summary>
    void FrameStart()
    {
    }

    /// <summary>After the components' FixedUpdate of one physics step (integrate, then report contacts).</summary>
    void PhysicsStep()
    {
    }

    /// <summary>After the frame's sequences have run (tweens run here).</summary>
    void AfterSequences()
    {
    }

    /// <summary>After LateUpdate, before any system's <see cref="BeforeDraw"/> (figures are posed here).</summary>
    void AfterLateUpdate()
    {
    }

    /// <summary>After LateUpdate, before drawing (cameras follow their targets here).</summary>
    void BeforeDraw()
    {
    }

    /// <summary>At the end of the frame, after destroys and scene switches.</summary>
    void EndOfFrame()
    {
    }
}
