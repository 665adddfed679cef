namespace Grimlet.Platform;

/// <summary>Hears each frame's real time step and the input read for it, before anything acts on them.</summary>
public interface IInputTap
{
    void Frame(float realDelta, RawInput input);
}
