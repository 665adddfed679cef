/*
 * Takes each Number option in PlayerOptions.All as its own case: the default must lie at least
 * half a step inside both ends and pass through Fit unchanged.
 */
namespace Grimlet.Tests.Options;

public class OptionRangeTests
{
    public static TheoryData<string> Sliders => new(PlayerOptions.All.Where(o => o.Kind == OptionKind.Number).Select(o => o.Name));

    [Theory]
    [MemberData(nameof(Sliders))]
    public void A_slider_starts_inside_its_range_so_it_can_go_either_way(string name)
    {
        var option = PlayerOptions.Find(name)!;
        Assert.InRange(option.Default, option.Min + option.Step / 2f, option.Max - option.Step / 2f);
        Assert.Equal(option.Default, option.Fit(option.Default));
    }
}
