using Grimlet.Content.Bot;
using Grimlet.Platform;

namespace Grimlet.App;

/// <summary>Lets the play-through bot hold the window's controls: it decides each frame's input once the frame is over.</summary>
internal sealed class BotDriver(PlayBot bot) : IEngineModule
{
    public void EndOfFrame() => bot.Think();
}
