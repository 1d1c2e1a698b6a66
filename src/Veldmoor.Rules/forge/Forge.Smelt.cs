using Veldmoor.Runtime;

namespace Veldmoor;

// Smelting and suit crafting: the main item's coloured attribute is rolled anew by the generator.
// The quality is checked and the attributes rolled before paying, so a fault of the tables costs nothing.
public sealed partial class Forge
{
    /// <summary>Blue or yellow smelting, by the open workshop.</summary>
    public ForgeResult Smelt() => Workshop?.Type switch
    {
        ForgeModel.RefineBlue => SmeltBlue(),
        ForgeModel.RefineYellow => SmeltYellow(),
        var other => NotThisWorkshop(other),
    };

    /// <summary>A new blue attribute for a Blue item, or for a White one raised to Blue.</summary>
    public ForgeResult SmeltBlue() => Smelt(AttributeType.Blue, EquipQuality.Blue, EquipQuality.White);

    /// <summary>A new yellow attribute for a Yellow item, or for a Blue one raised to Yellow.</summary>
    public ForgeResult SmeltYellow() => Smelt(AttributeType.Yellow, EquipQuality.Yellow, EquipQuality.Blue);

    /// <summary>
    /// Suit crafting: the material's element, a new green attribute and that element's suit attribute
    /// for the main item, which becomes Green; the material is used up.
    /// </summary>
    public ForgeResult CraftSuit()
    {
        if (!CanConfirm(out var refusal)) return refusal;
        var equip = main!;
        if (equip.Quality is not (EquipQuality.Yellow or EquipQuality.Green)) return UnhandledQuality();
        var model = equip.EquipBase;
        var part = model?.Part ?? EquipPart.None;
        var type = model?.Type ?? EquipType.None;
        var meta = assistant!.SuitMeta;
        var green = RollBeforePaying(() => RandomEquip.Instance.GetRandomAttributeInfo(part, AttributeType.Green, equip.Level, false));
        var suit = green is null ? null : RollBeforePaying(() => RandomEquip.Instance.GetTargetSuitAttributeInfo(part, type, meta, equip.Level));
        if (green is null || suit is null) return new ForgeResult(ForgeOutcome.Fault);
        PayCost();
        equip.Quality = EquipQuality.Green;
        equip.Green = green;
        equip.SuitMeta = meta;
        equip.SuitGreen = suit;
        var result = Reworked(new ForgeResult(ForgeOutcome.Succeeded, green));
        DestroyMaterial();
        return result;
    }

    /// <summary>The material leaves its slot for good: it is in no room, slot or hero any more.</summary>
    public void DestroyMaterial()
    {
        if (assistant is null) return;
        SetSlot(ForgeRoom.Assistant, null);
    }

    private ForgeResult Smelt(AttributeType colour, EquipQuality quality, EquipQuality raised)
    {
        if (!CanConfirm(out var refusal)) return refusal;
        var equip = main!;
        if (equip.Quality != quality && equip.Quality != raised) return UnhandledQuality();
        var part = equip.EquipBase?.Part ?? EquipPart.None;
        var rolled = RollBeforePaying(() => RandomEquip.Instance.GetRandomAttributeInfo(part, colour, equip.Level, false));
        if (rolled is null) return new ForgeResult(ForgeOutcome.Fault);
        PayCost();
        equip.Quality = quality;
        if (colour == AttributeType.Blue) equip.Blue = rolled;
        else equip.Yellow = rolled;
        return Reworked(new ForgeResult(ForgeOutcome.Succeeded, rolled));
    }

    /// <summary>A new attribute, or none (logged) when the tables cannot give one.</summary>
    private AttributeInfo? RollBeforePaying(Func<AttributeInfo> roll)
    {
        try
        {
            return roll();
        }
        catch (Exception fault) when (fault is InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            Log.Error($"The {Workshop!.Type} workshop cannot roll a new attribute: {fault.Message}");
            return null;
        }
    }

    /// <summary>The main item's quality is one the workshop cannot work on: a configuration fault.</summary>
    private ForgeResult UnhandledQuality()
    {
        Log.Error(string.Format("Configuration data error of {0} module", Workshop!.Type));
        return new ForgeResult(ForgeOutcome.Fault);
    }

    private static ForgeResult NotThisWorkshop(ForgeModel? model)
    {
        Log.Error($"The {model?.ToString() ?? "closed"} workshop does not smelt.");
        return new ForgeResult(ForgeOutcome.Fault);
    }
}
