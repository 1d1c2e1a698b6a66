namespace Veldmoor.Bot;

// The forge's strengthening workshop: diamonds push one attribute of a piece towards its level's top.
public sealed partial class Hands
{
    /// <summary>Strengthening attempts made in this run.</summary>
    public int StrengthenAttempts { get; private set; }

    /// <summary>What the last strengthening attempt cost, as the workshop showed it (large before the first).</summary>
    public int LastStrengthenCost { get; private set; } = int.MaxValue;

    public bool ForgeOpen(ForgeModel model) =>
        TableForgeSystem.Instance.GetTables().FirstOrDefault(f => f.Type == model) is { } row && Frontier >= row.Unlock;

    /// <summary>
    /// Takes <paramref name="hero"/>'s piece on <paramref name="part"/> to the strengthening workshop and
    /// tries its attributes, the most valued first, while <paramref name="spendable"/> allows the cost;
    /// the piece is worn again afterwards. Returns the attempts made.
    /// </summary>
    public int Strengthen(HeroData hero, EquipPart part, Func<int, bool> spendable)
    {
        if (!ForgeOpen(ForgeModel.Strong) || hero.equips.GetValueOrDefault(part) is not { } piece || BackpackFull) return 0;
        OpenModule(PanelModule.Forge);
        var workshop = ShowWorkshop(ForgeModel.Strong) as FCMStrong ?? throw new InvalidOperationException("The forge shows no strengthening workshop.");
        if (!EquipWearing.Instance.TakeOff(Record, hero.UniqueID, part, out _)) return 0;
        var attempts = 0;
        try
        {
            if (!EquipDetailsActions.PutIntoForge(piece)) return 0;
            foreach (var (attribute, tag) in StrengthenOrder(piece))
            {
                EventManager.Broadcast(EventType.ClickSelectStrongAbs, tag);
                while (workshop.costInfo is { } cost && spendable(cost.num) && !Full(attribute, piece.Level))
                {
                    LastStrengthenCost = cost.num;
                    var before = Diamonds;
                    game.Tap(workshop.confirmBtn!.Owner);
                    ClosePopups();
                    if (Diamonds == before) break;
                    attempts++;
                }
            }
        }
        finally
        {
            PanelForge.Current?.TargetChildOnExit();
            Wear(hero, BackpackControl.Current?.GetTargetEquip(piece.UniqueID) ?? piece);
        }
        StrengthenAttempts += attempts;
        return attempts;
    }

    private ForgeChildModelBase? ShowWorkshop(ForgeModel model)
    {
        var forge = PanelForge.Current ?? throw new InvalidOperationException("The forge screen is not open.");
        if (forge.CurrentModel?.ModelFS?.Type == model) return forge.CurrentModel;
        var tab = forge.skin?.GetComponentsInChildren<ForgeModelBtn>().FirstOrDefault(t => t.fs?.Type == model);
        if (tab is null) return null;
        game.Tap(tab.Owner);
        return forge.CurrentModel;
    }

    /// <summary>The piece's attributes the workshop lists, those that count most in the piece's score first.</summary>
    private static IEnumerable<(AttributeInfo, AbsTag)> StrengthenOrder(EquipInfo piece)
    {
        var tagged = piece.Whites.Select((a, i) => (a, (AbsTag)((int)AbsTag.White_1 + i))).ToList();
        if (piece.Blue is { } blue) tagged.Add((blue, AbsTag.Blue));
        if (piece.Yellow is { } yellow) tagged.Add((yellow, AbsTag.Yellow));
        return tagged.OrderByDescending(t => t.Item1.attributeBase?.ScoreRate ?? 0).ToList();
    }

    private static bool Full(AttributeInfo attribute, int level) => AttributePerfection.GetAttributePerfect(level, attribute) >= 0.999f;
}
