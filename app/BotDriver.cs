using Grimlet.Platform;

namespace Grimlet.App;

/// <summary>Lets a bot hold the window's controls: it decides each frame's input once the frame is over.</summary>
internal sealed class BotDriver(Action think) : IEngineModule
{
    public void EndOfFrame() => think();
}
