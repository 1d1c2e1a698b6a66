/*
 * Runs the forge's operations directly on its rules object and the player's record. A test opens a
 * workshop by its table row, adds weapons to the backpack, fills the slots and then calls an
 * operation. Payment, the item's new attributes and the slots are checked afterwards. The changes
 * list records slot notifications from the moment the constructor subscribes, so filling a slot
 * shows up there too.
 */
using Veldmoor.Tests.Rules;

namespace Veldmoor.Tests.Forging;

/// <summary>The forge's operations on the rules alone: no screen, no backpack view, no top bar.</summary>
public sealed class ForgeRulesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host and its tables exist before
    /// Forge.Instance is read; keep this order.
    /// </summary>
    private readonly HostFixture fx = new(ForgeFixture.WriteTables);
    private readonly Forge forge = Forge.Instance;
    private readonly List<ForgeRoom> changes = [];

    public ForgeRulesTests()
    {
        forge.Changed += changes.Add;
        fx.Record.userResInfo[GameItemType.Diamond] = 100;
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Single throws if the table has no row for the workshop or more than one, so a table mistake
    /// surfaces here.
    /// </summary>
    private static ForgeSystem Row(ForgeModel model) => TableForgeSystem.Instance.GetTables().Single(row => row.Type == model);

    private EquipInfo InBackpack(EquipQuality quality = EquipQuality.Blue, int hp = 30, int level = 10)
    {
        var item = ForgeFixture.Item(quality, level, hp);
        // The assertion makes a refused item fail at once rather than as a puzzling slot error
        // later.
        Assert.True(Backpack.Instance.AddEquipToBackpack(item));
        return item;
    }

    private int Diamonds => fx.Record.userResInfo[GameItemType.Diamond];

    [Theory]
    [InlineData("empty slot", ForgeOutcome.MissingItems, 0)]
    [InlineData("short of diamonds", ForgeOutcome.NotEnough, 0)]
    [InlineData("full attribute", ForgeOutcome.Full, 0)]
    [InlineData("draw misses", ForgeOutcome.Failed, 10)]
    [InlineData("draw hits", ForgeOutcome.Succeeded, 10)]
    public void Strengthening_tells_its_outcome_and_pays_only_for_an_attempt(string situation, ForgeOutcome outcome, int spent)
    {
        forge.Open(Row(ForgeModel.Strong));
        // 100 is the level-10 maximum for HP, so that item has nothing left to gain.
        var item = InBackpack(hp: situation == "full attribute" ? 100 : 30);
        if (situation != "empty slot") Assert.True(forge.Fill(item));
        // One below the price of 10, and set before the balance is read, so the expected spending
        // is still 0.
        if (situation == "short of diamonds") fx.Record.userResInfo[GameItemType.Diamond] = 9;
        // 30 of 100 with a base chance of 0.8 succeeds on draws up to 0.56.
        fx.NextDraw(r => situation == "draw misses" ? r > 0.56f : r <= 0.56f);
        var before = Diamonds;
        // Filling the slot has already sent a notification; clearing leaves only those from the
        // strengthening.
        changes.Clear();

        var result = forge.Strengthen(AbsTag.White_1);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(before - spent, Diamonds);
        // A success adds a fifth of the maximum, 20 of 100, taking 30 to 50; otherwise the value
        // stays as it was, even when the attempt was paid for.
        Assert.Equal(situation switch { "draw hits" => 50, "full attribute" => 100, _ => 30 }, item.Whites[0].values.Item1);
        if (outcome == ForgeOutcome.NotEnough) Assert.Equal((int)GameItemType.Diamond, result.ItemID);
        if (outcome != ForgeOutcome.Succeeded) return;
        // The result hands back the item's own attribute object, not a copy.
        Assert.Same(item.Whites[0], result.Attribute);
        Assert.Equal(EquipScore.Instance.GetEquipScore(item), item.EquipScore);
        Assert.Equal([ForgeRoom.Main], changes);
        Assert.Same(item, forge.Main);
    }

    [Theory]
    [InlineData(ForgeModel.Reform)]
    [InlineData(ForgeModel.RefineBlue)]
    [InlineData(ForgeModel.RefineYellow)]
    [InlineData(ForgeModel.RefineGreen)]
    public void Every_other_operation_changes_the_slotted_item_and_pays_from_the_record(ForgeModel model)
    {
        fx.Record.userResInfo[GameItemType.Gold] = 1000;
        fx.Record.userResInfo[GameItemType.ScreenOre] = 100;
        fx.Record.userResInfo[GameItemType.ReformOre] = 100;
        var row = Row(model);
        forge.Open(row);
        // Level 20: new attributes roll from the level-10 row up.
        var main = InBackpack(model == ForgeModel.RefineGreen ? EquipQuality.Yellow : EquipQuality.Blue, level: 20);
        Assert.True(forge.Fill(main));
        // Read with the main item already in its slot, and kept because the operation may change
        // what the next one would cost.
        var cost = forge.Cost!;
        var owned = ResourceLedger.Instance.Get(cost.itemID);
        EquipInfo? material = null;
        if (model == ForgeModel.RefineGreen)
        {
            material = InBackpack(EquipQuality.Green, level: 20);
            // The material's suit element is what the crafted item must take over.
            material.SuitMeta = Meta.Tu;
            Assert.True(forge.Fill(material));
        }
        // A draw of at most 0.5 lies under the reform's base chance of 0.6, so the reform
        // succeeds.
        fx.NextDraw(r => r <= 0.5f);

        var result = model switch
        {
            ForgeModel.Reform => forge.Reform(),
            ForgeModel.RefineGreen => forge.CraftSuit(),
            _ => forge.Smelt(),
        };

        Assert.Equal(ForgeOutcome.Succeeded, result.Outcome);
        Assert.Equal(owned - cost.num, ResourceLedger.Instance.Get(cost.itemID));
        Assert.Same(main, forge.Main);
        Assert.Equal(EquipWhereState.InForgePool, main.WhereState);
        Assert.Equal(EquipScore.Instance.GetEquipScore(main), main.EquipScore);
        var gained = model switch
        {
            ForgeModel.Reform => main.ReformInfo_1.AbsInfo,
            ForgeModel.RefineBlue => main.Blue,
            ForgeModel.RefineYellow => main.Yellow,
            _ => main.Green,
        };
        Assert.Same(gained, result.Attribute);
        if (material is null) return;
        // Crafting raises the yellow main item to green and gives it the material's element; the
        // material itself is used up and leaves the record.
        Assert.Equal((EquipQuality.Green, Meta.Tu), (main.Quality, main.SuitMeta));
        Assert.Null(forge.Assistant);
        Assert.DoesNotContain(material.UniqueID, fx.Record.backpackData.equipIdDic.Keys);
    }

    [Fact]
    public void Opening_another_workshop_and_emptying_send_every_slotted_item_back_to_the_backpack()
    {
        forge.Open(Row(ForgeModel.RefineGreen));
        var main = InBackpack(EquipQuality.Yellow);
        var material = InBackpack(EquipQuality.Green);
        Assert.True(forge.Fill(main));
        Assert.True(forge.Fill(material));
        // Slotted items no longer count as being in the backpack.
        Assert.Equal(0, Backpack.Instance.EquipCount);

        forge.Open(Row(ForgeModel.Strong));

        Assert.Equal((null, null), (forge.Main, forge.Assistant));
        Assert.All([main, material], item => Assert.True(Backpack.Instance.Holds(item)));
        Assert.All([main, material], item => Assert.Equal(EquipWhereState.InForgeBack, item.WhereState));
        // The first two entries come from filling. Opening the other workshop then empties the
        // material slot before the main one, and opening the first workshop with empty slots
        // reported nothing.
        Assert.Equal([ForgeRoom.Main, ForgeRoom.Assistant, ForgeRoom.Assistant, ForgeRoom.Main], changes);
    }

    [Fact]
    public void A_locked_piece_may_be_improved_but_never_goes_in_as_the_material()
    {
        forge.Open(Row(ForgeModel.RefineGreen));
        var main = InBackpack(EquipQuality.Yellow);
        main.Locked = true;
        // The lock protects an item from being used up, and the main item is only improved, so it
        // is accepted.
        Assert.True(forge.Fill(main));
        var material = InBackpack(EquipQuality.Green);
        EquipLock.Instance.Set(material, true);

        Assert.False(forge.Fillable(material));
        // Fill checks the lock itself, so a caller that skips Fillable is refused as well and the
        // item stays in the backpack.
        Assert.False(forge.Fill(material));
        Assert.True(Backpack.Instance.Holds(material));

        EquipLock.Instance.Set(material, false);
        Assert.True(forge.Fill(material));
    }
}
