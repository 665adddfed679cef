using Grimlet.Content.Chapters;
using Grimlet.Content.Play;

namespace Grimlet.Tests.Content;

/// <summary>
/// Every chapter's hunter against the player's paces and breath, on a straight run with nowhere to turn: no
/// way of running on foot shakes it off, while the shortest speed boost does. Corners, doors and the other
/// bonuses are what a player has besides.
/// </summary>
public class ChaseTuningTests
{
    private const float Step = 1f / 60f;
    /// <summary>Within this the hunter has the player.</summary>
    private const float CatchDistance = 1f;
    /// <summary>The speed boost's shortest run, at its first upgrade level.</summary>
    private const float ShortestBoost = 6f;

    public static TheoryData<string, string, bool> Chases()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var chapter in ChapterList.All)
        {
            data.Add(chapter.Name, "walk", false);
            data.Add(chapter.Name, "hold the run", false);
            data.Add(chapter.Name, "tap the run", false);
            data.Add(chapter.Name, "bursts", false);
            data.Add(chapter.Name, "boost", true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Chases))]
    public void A_straight_chase_is_escaped_by_the_boost_and_by_no_way_of_running(string chapter, string how, bool escapes)
    {
        var monster = ChapterList.All.Single(c => c.Name == chapter).Monster;
        Assert.True(monster.MoveSpeed < PlayerRig.WalkSpeed && PlayerRig.WalkSpeed < monster.ChaseSpeed,
            $"{chapter}: a patrol ({monster.MoveSpeed}) is outwalked and a chase ({monster.ChaseSpeed}) outwalks the player ({PlayerRig.WalkSpeed})");
        var stamina = new Stamina();
        // Noticed at the edge of the radius; the hunter keeps a player it sees up to its sight reach.
        var gap = monster.DetectRadius;
        var lost = monster.DetectRadius * Chasing.SightReach;
        var bursting = true;
        for (var t = 0f; t < 120f; t += Step)
        {
            var frame = (int)MathF.Round(t / Step);
            var wantsRun = how switch
            {
                "hold the run" => true,
                "tap the run" => frame % 2 == 0,
                "bursts" => bursting = bursting ? stamina.Value > 0.05f : stamina.Value > 0.5f,
                _ => false,
            };
            var boosted = how == "boost" && t < ShortestBoost;
            var running = !boosted && wantsRun && stamina.CanRun;
            stamina.Step(Step, running, moving: true);
            var pace = boosted ? PlayerRig.SprintSpeed : running ? PlayerRig.RunSpeed : PlayerRig.WalkSpeed;
            gap += (pace - monster.ChaseSpeed) * Step;
            if (gap > lost || gap < CatchDistance) break;
        }
        Assert.True(escapes ? gap > lost : gap < CatchDistance, $"{chapter}, {how}: the gap ended at {gap:F1} m (lost beyond {lost:F1} m)");
    }
}
