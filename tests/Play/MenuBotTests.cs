/*
 * Lets the menu bot play one session from a fresh save, then checks the run's report, the save
 * file and the static chapter data against each other, with the game state reset before and after.
 */
using Grimlet.Content.Bot;
using MurkwellGames.Core.GameData;

namespace Grimlet.Tests.Play;

public class MenuBotTests
{
    [Fact]
    public void From_a_fresh_save_the_bot_plays_the_hotel_from_the_menu_buys_invisibility_and_finds_the_hospital_open()
    {
        GameRig.ResetGameState();
        try
        {
            // The save is read in the beforeClosing callback, while the session is still open, and
            // kept here for the text checks below.
            string save = "";
            var run = MenuSession.Play(seed: 1, beforeClosing: () => save = File.ReadAllText(SaveManager.SavePath));

            Assert.True(run.Note == "", run.Note);
            Assert.Equal("Hotel:Normal", run.Launched);
            Assert.True(run.Won);
            // The first Invisibility upgrade costs 15 soul stones.
            Assert.Equal(1, run.Upgraded);
            Assert.Equal(run.Balance - 15, run.BalanceAfter);
            Assert.True(run.HospitalUnlocked);
            Assert.Contains($"\"soulStones\": {run.BalanceAfter}", save);
            Assert.Contains("\"Invisibility\": 1", save);
            Assert.Contains(DifficultyTypes.Normal, GameDataManager.SavedChapterData[ChapterType.Hotel]);
        }
        finally
        {
            GameRig.ResetGameState();
        }
    }
}
