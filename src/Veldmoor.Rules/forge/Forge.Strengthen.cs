using Veldmoor.Runtime;

namespace Veldmoor;

// Strengthening: one attribute of the main item gains a fifth of its level maximum, with a chance
// that falls as it nears the maximum. Every attempt on an attribute that is not full costs once.
public sealed partial class Forge
{
    private const float StrongStep = 0.2f;
    // A fraction this close to its maximum is shown as full, so it is full.
    private const float FullWithin = 0.01f;

    /// <summary>One attempt on the main item's attribute named by <paramref name="tag"/>.</summary>
    public ForgeResult Strengthen(AbsTag tag)
    {
        if (!CanConfirm(out var refusal)) return refusal;
        var equip = main!;
        var attribute = tag switch
        {
            AbsTag.White_1 => equip.Whites.ElementAtOrDefault(0),
            AbsTag.White_2 => equip.Whites.ElementAtOrDefault(1),
            AbsTag.White_3 => equip.Whites.ElementAtOrDefault(2),
            AbsTag.Blue => equip.Blue,
            AbsTag.Yellow => equip.Yellow,
            _ => null,
        };
        if (attribute is null)
        {
            Log.Error("Configuration exception, current attribute cannot be strengthened");
            return new ForgeResult(ForgeOutcome.Fault);
        }
        return StrengthenAttribute(attribute, equip.Level);
    }

    /// <summary>One attempt on an attribute of the main item; integers here, fractions in <see cref="StrengthenFloat"/>.</summary>
    public ForgeResult StrengthenAttribute(AttributeInfo absInfo, int equipLevel)
    {
        var valueType = AttributePerfection.RowOf(absInfo).ValueType;
        if (valueType is ValueFormat.Percentage or ValueFormat.Float) return StrengthenFloat(absInfo, equipLevel);
        if (valueType != ValueFormat.Int)
        {
            Log.Error(string.Format("Property value type configuration error,Attribute ID:{0}", absInfo.attributeBase!.ID));
            return new ForgeResult(ForgeOutcome.Fault);
        }
        if (!CanConfirm(out var refusal)) return refusal;
        var max = AttributePerfection.GetFillAttributeInt(equipLevel, absInfo);
        // Without a maximum above 0 a success would set the value to that maximum: no attempt.
        if (max <= 0) return WithoutMaximum(absInfo, equipLevel);
        if (absInfo.values.Item1 >= max) return new ForgeResult(ForgeOutcome.Full);
        if (!StrongDraw(absInfo, equipLevel)) return StrongFailed();
        absInfo.values = (Math.Min(absInfo.values.Item1 + (int)MathF.Ceiling(max * StrongStep), max), absInfo.values.Item2);
        return StrongSucceeded(absInfo);
    }

    /// <summary>One attempt on a percentage or float attribute; within 0.01 of the maximum counts as full.</summary>
    public ForgeResult StrengthenFloat(AttributeInfo absInfo, int equipLevel)
    {
        if (!CanConfirm(out var refusal)) return refusal;
        var max = AttributePerfection.GetFillAttributeFloat(equipLevel, absInfo);
        if (max <= 0f) return WithoutMaximum(absInfo, equipLevel);
        if (max - absInfo.values.Item2 <= FullWithin) return new ForgeResult(ForgeOutcome.Full);
        if (!StrongDraw(absInfo, equipLevel)) return StrongFailed();
        absInfo.values = (absInfo.values.Item1, Math.Min(max, max * StrongStep + absInfo.values.Item2));
        return StrongSucceeded(absInfo);
    }

    /// <summary>The chance is the base chance for an attribute at 0, falling linearly to 0 at the maximum.</summary>
    private bool StrongDraw(AttributeInfo absInfo, int equipLevel)
    {
        var perfect = AttributePerfection.GetAttributePerfect(equipLevel, absInfo);
        return HostRandom.Value <= (1f - perfect) * Workshop!.StrongBasePrb;
    }

    private ForgeResult StrongFailed()
    {
        PayCost();
        return new ForgeResult(ForgeOutcome.Failed);
    }

    private ForgeResult StrongSucceeded(AttributeInfo absInfo)
    {
        PayCost();
        return Reworked(new ForgeResult(ForgeOutcome.Succeeded, absInfo));
    }

    private static ForgeResult WithoutMaximum(AttributeInfo absInfo, int equipLevel)
    {
        Log.Error($"Attribute {absInfo.attributeBase!.ID} has no maximum above 0 at level {equipLevel}; it cannot be strengthened.");
        return new ForgeResult(ForgeOutcome.Fault);
    }
}
