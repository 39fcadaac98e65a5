namespace PatrolCity.Engine;

/// <summary>Points of a frame at which engine systems (input, UI, tweens, audio) run.</summary>
public enum EnginePhase
{
    /// <summary>After the clocks advance, before any Start, physics or update.</summary>
    FrameStart,
    /// <summary>After the updates and routines, before the late updates.</summary>
    AfterUpdate,
    /// <summary>After the late updates, before deferred destroys and scene loads.</summary>
    FrameEnd,
}
