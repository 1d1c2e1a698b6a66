/*
 * Builds the data and the screen that the item detail and icon tests share, on top of an
 * InventoryFixture. The constructor writes the tables first, then recruits, activates and selects
 * a hero from them, and last creates the backpack view. Tests then place items with InBackpack,
 * reach their icons with IconOf or Tap, and use PressAction to press the details button as a
 * player would. Disposing it disposes the inner fixture, which owns the rest.
 */
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor.Tests.Inventory;

/// <summary>
/// The inventory fixture with what the equipment views show and act on: attribute rows of each
/// value format, two qualities, the reform workshop, an element, the action texts, and a level-20
/// hero selected in the active team beside the backpack view.
/// </summary>
public sealed class EquipViewsFixture : IDisposable
{
    /// <summary>
    /// Row IDs of the attribute table below, also passed to Attribute, so the rows and the tests
    /// cannot drift apart.
    /// </summary>
    public const int Hp = 1, Crit = 2, Speed = 3, Unformatted = 4;

    public EquipViewsFixture()
    {
        Fx = new InventoryFixture();
        var tables = Fx.Tables;
        // ValueType 1 is shown as a whole number and 2 as a percentage, while 0 has no format and
        // leads to a log entry. The Sort values differ from the ID order so that a missing sort
        // shows up in a test.
        tables.Write("AttributeBase", $$"""
            [
              {"ID": {{Hp}}, "Desc": 200001, "AbsName": 200011, "Mold": 5, "ValueType": 1, "Sort": 2},
              {"ID": {{Crit}}, "Desc": 200002, "AbsName": 200012, "Mold": 11, "ValueType": 2, "Sort": 1},
              {"ID": {{Speed}}, "Desc": 200003, "AbsName": 200013, "Mold": 4, "ValueType": 1, "Sort": 3},
              {"ID": {{Unformatted}}, "Desc": 200004, "AbsName": 200014, "Mold": 4, "ValueType": 0, "Sort": 4}
            ]
            """);
        tables.Write("QualityWeight", """
            [
              {"ID": 1, "Name": 200021, "Quality": 1, "Sound": "sfx_get_white", "EquipBg": "bg_white"},
              {"ID": 2, "Name": 200022, "Quality": 2, "Sound": "sfx_get_blue", "EquipBg": "bg_blue"},
              {"ID": 4, "Name": 200024, "Quality": 4, "Sound": "sfx_get_green", "EquipBg": "bg_green"}
            ]
            """);
        // The listed qualities are the ones that can be reformed: a Blue item, quality 2, shows
        // its slots and a White one, quality 1, does not.
        tables.Write("ForgeSystem", """[{"ID": 5, "Type": 5, "MainEquipQualitys": [2, 3]}]""");
        tables.Write("MetaUnit", """[{"ID": 4, "Type": 4, "Name": 200031}]""");
        // The 200xxx rows are the names and descriptions that the other tables refer to by ID.
        // Expected strings in the tests repeat these texts, so a change here must be made there
        // too.
        tables.Write("LocalText", """
            [
              {"ID": 100098, "En": "Lv."}, {"ID": 100157, "En": "Wear"}, {"ID": 100158, "En": "Take off"},
              {"ID": 100159, "En": "Take out"}, {"ID": 100160, "En": "Put in"}, {"ID": 100161, "En": "Store"},
              {"ID": 100292, "En": "Buy"}, {"ID": 100170, "En": "Slot {0}: "}, {"ID": 100205, "En": "Score"},
              {"ID": 100107, "En": "Level too low"}, {"ID": 100106, "En": "Backpack full (take off)"},
              {"ID": 100019, "En": "Backpack full"}, {"ID": 100204, "En": "Warehouse tab full"},
              {"ID": 100195, "En": "The forge does not take it"},
              {"ID": 200001, "En": "HP +{0}"}, {"ID": 200002, "En": "Crit +{0}"}, {"ID": 200003, "En": "Speed +{0}"},
              {"ID": 200004, "En": "Odd {0}"}, {"ID": 200011, "En": "HP"}, {"ID": 200012, "En": "Crit"},
              {"ID": 200013, "En": "Speed"}, {"ID": 200014, "En": "Odd"},
              {"ID": 200021, "En": "Common"}, {"ID": 200022, "En": "Rare"}, {"ID": 200024, "En": "Suit"},
              {"ID": 200031, "En": "Fire"}, {"ID": 200041, "En": "Ayla"},
              {"ID": 101231, "En": "Against {0}"}, {"ID": 101232, "En": "up {0}"}, {"ID": 101233, "En": "down {0}"},
              {"ID": 101234, "En": "{0}: empty"}, {"ID": 100915, "En": "Broken down for {0} diamonds"},
              {"ID": 101260, "En": "Locked, kept"}, {"ID": 101261, "En": "up to {0}"}, {"ID": 101263, "En": "By quality"},
              {"ID": 101265, "En": "Locked"}, {"ID": 101266, "En": "Unlocked"}
            ]
            """);
        tables.Write("SkillLevel", """[{"ID": 1, "MainEquipLevel": 10}, {"ID": 2, "MainEquipLevel": 20}]""");
        // One row for each level from 1 to 80, with ten times the level as its experience.
        tables.Write("HeroLevel", "[" + string.Join(",", Enumerable.Range(1, 80).Select(l => $$"""{"ID": {{l}}, "Level": {{l}}, "Exp": {{10 * l}}}""")) + "]");
        tables.Write("FightUnit", """[{"ID": 101, "Name": 200041, "BaseType": 1, "HeroSkillPool": [1], "DefaultSkill": 1, "HP": 300, "Speed": 100}]""");
        // Needs the unit row 101 written just above, so the tables have to come before this call.
        Hero = HeroTeamManager.Instance.JoinTeam(Record, 101)!;
        // High enough for the level-10 items of InBackpack, low enough for a test to raise an item
        // above it.
        Hero.level = 20;
        HeroTeamManager.Instance.ActiveHero(Record, Hero, out _);
        // Wearing, masks and red dots work on the selected hero, so without this line they would
        // find none.
        Record.selectHeroID = Hero.UniqueID;
        // Under the main layer, as the hero-team screen holds it, so pop-ups lie above it.
        Backpack = BackpackControl.CreateView(PanelManager.Instance!.layerDict[PanelLayer.MainPanel]!)!;
    }

    public InventoryFixture Fx { get; }
    public PlayerData Record => Fx.Record;
    public HeroData Hero { get; }
    public BackpackControl Backpack { get; }

    /// <summary>
    /// Fills both the whole and the fractional value; the row's ValueType decides which one is
    /// shown, so Crit passes 0 and a fraction.
    /// </summary>
    public static AttributeInfo Attribute(int rowID, int intValue = 0, float floatValue = 0f) =>
        new() { attributeBase = TableAttributeBase.Instance.GetItem(rowID)!, values = (intValue, floatValue) };

    /// <summary>A level-10 item put into the backpack on the hero-team screen.</summary>
    public EquipInfo InBackpack(EquipPart part = EquipPart.Helmet, int score = 0, EquipQuality quality = EquipQuality.White)
    {
        // The state has to fit the screen the backpack is on, since it decides the action offered.
        // Any screen other than the warehouse counts as the hero team here.
        var state = Backpack.inModel == BackInModel.Hose ? EquipWhereState.InHoseBack : EquipWhereState.InTeamBack;
        var item = Fx.Item(score, part, quality, state);
        Backpack.AddEquipToBackpack(item);
        return item;
    }

    /// <summary>The icon shown for <paramref name="item"/> in its backpack room.</summary>
    public EquipIcon IconOf(EquipInfo item) => Backpack.roomsInfo[item.RoomID].GetChild(0).GetComponent<EquipIcon>()!;

    /// <summary>
    /// Works only for an item now lying in the backpack, because the icon is looked up by the
    /// item's RoomID.
    /// </summary>
    public void Tap(EquipInfo item) => Fx.Tap(IconOf(item).Owner);

    /// <summary>The details views open now, left to right.</summary>
    public List<SetEquipDetails> DetailsViews() =>
        Fx.Host.Find("DetailsArea").GetComponentsInChildren<SetEquipDetails>();

    public static bool ActionShown(SetEquipDetails view) => view.actionBtn!.Owner.ActiveSelf;

    /// <summary>Presses the action button of the only details view, through the input queue.</summary>
    public void PressAction(int times = 1)
    {
        Fx.Host.AdvanceFrames();                             // lays the views out
        var button = DetailsViews().Single().actionBtn!.Owner;
        // The centre of the button's laid-out area, which is why a frame has to pass before it is
        // read.
        var point = button.GetComponent<IScreenBounds>()!.CanvasRect.Center;
        for (var i = 0; i < times; i++)
        {
            // Each press is a full move, down and up. All presses are queued before the frames
            // below run, so with several of them the later ones arrive before the panel has had a
            // frame to go away.
            Fx.Host.InputQueue.PointerMoved(point);
            Fx.Host.InputQueue.PointerDown(point, PointerButton.Left);
            Fx.Host.InputQueue.PointerUp(point, PointerButton.Left);
        }
        Fx.Host.AdvanceFrames();
    }

    public bool DetailsOpen => PanelManager.Instance!.HasPanel<PanelEquipDetails>();

    public string Message => Fx.TextOf("Message");

    public void Dispose() => Fx.Dispose();
}
