namespace Engine;

/// <summary>
/// Something that finishes pending asynchronous work once per frame, at the start of the routine phase, so
/// completions run on the main thread in request order and routines waiting for them resume in the same phase.
/// </summary>
public interface IFramePump
{
    void Pump();
}
