/*
 * Opens the hero details from the team screen and compares the texts shown with the tables they
 * are built from. Expected lines are computed from the table rows and the hero's own values, so
 * edited table data does not break the test as long as three groups remain. The glossary opens on
 * top of the details, and the two are closed in reverse order.
 */
namespace Veldmoor.Tests.Team;

public sealed class HeroDetailsTests : IDisposable
{
    private readonly TeamScreen screen = new();

    public void Dispose() => screen.Dispose();

    /// <summary>
    /// Reads one string per child, the first Text found beneath it, and throws if a child has none.
    /// </summary>
    private static IEnumerable<string> Lines(Veldmoor.Engine.Objects.SceneObject parent) =>
        parent.Children.Select(c => c.GetComponentInChildren<Veldmoor.Engine.UI.Text>()!.Value);

    [Fact]
    public void Details_list_three_groups_in_table_order_and_the_glossary_follows_the_detail_order()
    {
        var hero = screen.First;
        screen.Open();
        screen.Game.Click("DetailsBtn");
        Assert.True(TeamScreen.Panels.HasPanel<PanelHeroDetails>());

        var groups = TeamScreen.In<PanelHeroDetails>("Content").Children.Select(c => c.GetComponent<AbsModule>()!).ToList();
        var rows = TableHeroDetailsAttribute.Instance.GetTables();
        Assert.Equal(3, groups.Count);
        for (var group = 0; group < 3; group++)
        {
            // Where keeps the table's order, so the comparison below also checks row order. The
            // heading comes from the group's first row, so a group without rows would throw here.
            var list = rows.Where(r => r.BaseType == group).ToList();
            Assert.Equal(TeamScreen.Text(list[0].TypeName), groups[group].moduleName!.Value);
            Assert.Equal(list.Select(r => $"{TeamScreen.Text(TableAttributeBase.Instance.GetItem(r.AbsID)!.AbsName)}:{hero.GetAttributeValue(r.AbsID)}"),
                Lines(groups[group].absParent!));
        }

        screen.Game.Click("AbsDetaIcon");
        var shown = TableAttributeBase.Instance.GetTables().Where(r => r.ShowDetail).OrderBy(r => r.DetailSort);
        Assert.Equal(shown.Select(r => $"<b><color=#F8F4C6>{TeamScreen.Text(r.AbsName)}：</color></b>{TeamScreen.Text(r.AbsDesc)}"),
            Lines(TeamScreen.In<PanelAbsExplain>("Content")));
        screen.Game.Click("ExitBtn");
        Assert.False(TeamScreen.Panels.HasPanel<PanelAbsExplain>());
        screen.Game.Click("ExitIcon");
        Assert.False(TeamScreen.Panels.HasPanel<PanelHeroDetails>());
        Assert.DoesNotContain(screen.Game.Lines, l => l.Contains("Screen template") || l.Contains("error data"));
    }

    [Fact]
    public void Opened_without_a_hero_the_details_warn_and_stay_empty()
    {
        screen.Open();
        // No hero is passed along, which is the case that must log a warning.
        TeamScreen.Panels.OpenPanel<PanelHeroDetails>("");
        screen.Game.Advance(0.1f);

        Assert.Contains(screen.Game.Lines, l => l.Contains("without a hero"));
        Assert.Equal(0, TeamScreen.In<PanelHeroDetails>("Content").ChildCount);
    }
}
