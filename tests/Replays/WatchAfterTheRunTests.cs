/*
 * Plays a whole run with a bot, presses the win window's replay button and checks that watching
 * leaves the player's data as it was. Save, records and replay files are captured once the
 * recorder's write has finished, and the values in memory are noted or changed just before the
 * press. After playback all of them are compared again.
 */
using Grimlet.Content.Bot;
using Grimlet.Content.Replays;
using Grimlet.Platform;
using Grimlet.Tests.Play;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.GameData;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Tests.Replays;

public class WatchAfterTheRunTests
{
    [Fact]
    public async Task Watching_the_run_just_won_plays_it_in_step_then_brings_the_menu_and_changes_nothing_of_the_players()
    {
        GameRig.ResetGameState();
        try
        {
            using var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, seed: 1, out var error);
            Assert.True(session is not null, error);
            var host = session.Host;
            // The replay button is sought on the win window, so the rest of the test depends on
            // the bot winning.
            Assert.True(new PlayBot(host.Input, seed: 1).Run(host, maxGameSeconds: 400f).Won);
            var recorder = host.Engine.GetModule<RunRecorder>()!;
            await recorder.LastWrite!.WaitAsync(TimeSpan.FromSeconds(30));
            var data = host.Engine.Environment.DataFolder;
            string[] files = [Path.Combine(data, "SaveData", "GrimletData.json"), Path.Combine(data, RunRecords.FileName)];
            // Bytes are compared rather than values, so even a rewrite with different content that
            // loads the same would be noticed.
            var before = files.Select(File.ReadAllBytes).ToArray();
            var replays = Directory.GetFiles(Path.Combine(data, RunRecorder.Folder)).Order(StringComparer.Ordinal).ToArray();
            var stones = GameDataManager.SoulStones;
            var won = GameDataManager.SavedChapterData[ChapterType.Hotel].Count;
            // The player's own settings, unlike the run's, come back after.
            Settings.Sensitivity = 0.8f;
            // Set after the files were read, so these two values must return in memory and must
            // not reach the save.
            GameDataManager.BonusData[BonusTypes.Stun] = 2;

            // Lifts whatever keys the bot left down, so that none stays held into the watching.
            for (var k = 0; k < (int)Key.Count; k++) host.Input.KeyUp((Key)k);
            // Pressed as the player does, on the win window once it is up.
            UIWatchReplayButton? Watch() => host.Engine.Scenes.FindAll<UIWatchReplayButton>(includeInactive: false).FirstOrDefault(b => b.Interactable);
            host.StepUntilOrFail(() => Watch() is not null, 60 * 20);
            Watch()!.OnPointerClick(new PointerEventData(0, default));
            // This condition also holds when playback never began, which is why the log line is
            // checked next. The limit of 24000 frames matches the bot's 400 seconds at 60 frames a
            // second.
            host.StepUntilOrFail(() => !RunRecorder.Watching, 60 * 400);

            Assert.True(host.Log.Contains("Replay agreed"), string.Join("\n", host.Log.Entries.Select(e => e.Message).Where(m => m.Contains("Replay", StringComparison.Ordinal))));
            Assert.NotNull(host.Engine.Scenes.GetSceneByName("Menu"));
            Assert.Equal(before, files.Select(File.ReadAllBytes).ToArray());
            Assert.Equal(replays, Directory.GetFiles(Path.Combine(data, RunRecorder.Folder)).Order(StringComparer.Ordinal).ToArray());
            Assert.Equal((stones, won, 0.8f, 2), (GameDataManager.SoulStones, GameDataManager.SavedChapterData[ChapterType.Hotel].Count, Settings.Sensitivity, GameDataManager.BonusData[BonusTypes.Stun]));
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }
}
