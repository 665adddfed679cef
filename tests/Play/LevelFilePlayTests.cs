using System.Text;
using Grimlet.Content.Bot;
using Grimlet.Content.Levels.Files;
using Grimlet.Tests.Levels;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Play;

public class LevelFilePlayTests
{
    [Fact]
    public void The_bot_wins_a_players_level_with_its_own_counts_and_the_chapters_progress_and_balance_stay_as_they_were()
    {
        GameRig.ResetGameState();
        try
        {
            var level = LevelFileReader.Read("small.level", Encoding.UTF8.GetBytes(LevelFileReaderTests.Small)).Level!;
            using var session = PlaySession.Start(level, DifficultyTypes.Normal, seed: 1, out var error);
            Assert.True(session is not null, error);
            // The file's counts: one stone on Normal, the other place the bonuses left stays empty.
            Assert.Single(LevelManager.CurrentController!.currentMonsters);
            Assert.Single(LevelManager.CurrentController.soulStones);
            Assert.Equal(level.LevelKey, LevelManager.CurrentChapterData!.levelKey);
            // The Hotel won before for real: the level is built with its kit, but its win must not count as the Hotel's.
            GameDataManager.SavedChapterData[ChapterType.Hotel].Add(DifficultyTypes.Normal);
            var progress = GameDataManager.SavedChapterData.ToDictionary(p => p.Key, p => p.Value.ToList());
            var balance = GameDataManager.SoulStones;

            var outcome = new PlayBot(session.Host.Input, seed: 1).Run(session.Host, maxGameSeconds: 300f);

            Assert.True(outcome.Won, outcome.Note);
            Assert.Equal(balance, GameDataManager.SoulStones);
            Assert.Equal(progress, GameDataManager.SavedChapterData.ToDictionary(p => p.Key, p => p.Value.ToList()));
            // Nor does the win window offer a chapter or a reward the win did not give.
            session.Host.StepUntilOrFail(() => Grimlet.Platform.SceneObject.FindAll<WinUi>().FirstOrDefault() is { SceneObject.ActiveInHierarchy: true }, 60 * 10, PlaySession.FrameTime);
            var win = Grimlet.Platform.SceneObject.FindAll<WinUi>().First();
            Assert.False(win.nextChapterButton!.SceneObject.ActiveSelf);
            Assert.False(win.statsBlock!.ActiveSelf);
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }
}
