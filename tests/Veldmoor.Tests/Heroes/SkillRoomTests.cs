/*
 * Starts from a filled player and works the skill details by taps alone, following an item from
 * its room back to the backpack and reading the costs of the next level. The state on screen is
 * compared with the skill and the record it stands for.
 */
using Veldmoor.Tests.Driver;
using Veldmoor.Tests.Reach;

namespace Veldmoor.Tests.Heroes;

/// <summary>A skill's equipment rooms as the skill details show them.</summary>
public sealed class SkillRoomTests
{
    [Fact]
    public void A_piece_in_a_skill_room_shows_its_frame_and_level_and_its_details_take_it_out()
    {
        using var game = FilledPlayer.Start();
        var skill = game.Record.activeHero.Values.First().carrySkill!;
        var piece = skill.filledEquips![0];
        Backpack.Instance.RemoveEquip(0); // the filled player's backpack is full; a full one refuses the piece
        // On the team screen this button opens the details; the button of the same name inside the
        // details levels the skill.
        game.Tap("UpSkillBtn");

        var icon = game.Path("PanelSkillDeta/Room1/EquipIcon");
        Assert.Same(piece, icon.GetComponent<EquipIcon>()!.TargetEquip);
        Assert.Equal($"Lv.{piece.Level}", icon.FindDescendant("Level")!.GetComponent<Veldmoor.Engine.UI.Text>()!.Value);
        game.Tap(icon);
        game.Tap("ActionBtn");

        Assert.DoesNotContain(piece, skill.filledEquips);
        Assert.Equal(EquipWhereState.InTeamBack, piece.WhereState);
        Assert.True(game.Record.backpackData.equipIdDic.ContainsKey(piece.UniqueID));
        // With the piece gone, its icon must go too: the panel shows one EquipIcon for each item
        // still in a room.
        Assert.Equal(skill.FilledCount, game.Host.Find("PanelSkillDeta").GetComponentsInChildren<EquipIcon>().Count);
    }

    [Fact]
    public void The_level_up_costs_show_the_amount_over_the_holding_and_a_tap_on_one_describes_its_item()
    {
        using var game = FilledPlayer.Start();
        game.Tap("UpSkillBtn");
        var costs = game.Host.Find("CostItems").GetComponentsInChildren<CostGameItem>();

        Assert.NotEmpty(costs);
        Assert.Contains(costs, c => c.resNum!.Value == $"3 / {game.Record.userResInfo[GameItemType.SkillScroll]}");
        game.Tap(costs[0].resIcon!.Owner);
        Assert.True(PanelManager.Instance!.HasPanel<PanelItemDetails>());
    }
}
