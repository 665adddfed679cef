using Grimlet.Platform;

namespace MurkwellGames.Core.Management;

/// <summary>Writes the save file when the application shuts down, so nothing earned since the last save is lost.</summary>
internal sealed class SaveOnQuit : IEngineModule
{
    public void Shutdown() => SaveManager.SaveData();
}
