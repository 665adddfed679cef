using Grimlet.Content.Bot;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;

namespace Grimlet.Tests.Play;

public class PlaythroughTests
{
    [Fact]
    public void TheBot_WinsTheHotelOnNormal_AndTheRewardProgressionAndSaveFollow()
    {
        GameRig.ResetGameState();
        try
        {
            using var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, seed: 1, out var error);
            Assert.True(session is not null, error);
            var outcome = new PlayBot(session.Host.Input, seed: 1).Run(session.Host, maxGameSeconds: 400f);

            Assert.True(outcome.Won, outcome.Note);
            var player = session.Player;
            Assert.Equal(LevelController.Reward(1f, outcome.Collected, player.livesLeft, GameManager.Instance!.liveSoulStoneBonus), outcome.Balance);
            Assert.Contains(DifficultyTypes.Normal, GameDataManager.SavedChapterData[ChapterType.Hotel]);
            Assert.True(File.Exists(SaveManager.SavePath));
            Assert.Contains($"\"soulStones\": {outcome.Balance}", File.ReadAllText(SaveManager.SavePath));
            Assert.False(player.playerController!.CanMove);
            Assert.False(Grimlet.Platform.Cursor.Locked);
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }

    // A slow machine: the same level played at 15 and at 8 frames a second, doors and all. A run on Normal is
    // meant to be lost now and then, so the bot plays on from the game-over window as a player would; it is
    // sent to its death once first, so the lives and restart windows are driven at that frame rate too.
    [Theory]
    [InlineData(1f / 15f)]
    [InlineData(1f / 8f)]
    public void TheBot_WinsTheHotelOnNormal_AtALowFrameRate(float frameTime)
    {
        GameRig.ResetGameState();
        try
        {
            using var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, seed: 1, out var error);
            Assert.True(session is not null, error);
            var outcome = new PlayBot(session.Host.Input, seed: 1, dieTimes: 1).Run(session.Host, maxGameSeconds: 600f, frameTime);

            Assert.True(outcome.Won, outcome.Note);
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }
}
