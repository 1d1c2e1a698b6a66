using Veldmoor.Runtime;

namespace Veldmoor;

// Reforming: the main item's three reform slots are activated in order. An attempt succeeds with
// the base chance divided by the slot's tier; a failure adds progress, and a slot whose progress
// has reached 100 % is activated by the next attempt for certain.
public sealed partial class Forge
{
    private const string AbnormalReformLog = "Abnormal modification data";

    /// <summary>One paid attempt on the main item's next inactive reform slot.</summary>
    public ForgeResult Reform()
    {
        if (!CanConfirm(out var refusal)) return refusal;
        var equip = main!;
        // Told before anything is spent: there is nothing left to activate.
        if (equip.ReformLevel == 3) return new ForgeResult(ForgeOutcome.Full);
        if (equip.ReformLevel is < 0 or > 2)
        {
            Log.Error(AbnormalReformLog);
            return new ForgeResult(ForgeOutcome.Fault);
        }
        PayCost();
        return ReformSlot(ReformSlots(equip)[equip.ReformLevel]);
    }

    /// <summary>The attempt itself on <paramref name="targetInfo"/>, a slot of the main item; the caller has paid.</summary>
    public ForgeResult ReformSlot(ReformInfo targetInfo)
    {
        var equip = main!;
        var row = Workshop!;
        var guaranteed = targetInfo.Gress == 1f;
        var activated = guaranteed || HostRandom.Value <= row.ReformBasePrb / targetInfo.ConstLevel;
        if (activated)
        {
            targetInfo.Active = true;
            equip.ReformLevel += 1;
            if (!guaranteed) targetInfo.Gress = 1f;
            return Reworked(new ForgeResult(ForgeOutcome.Succeeded, targetInfo.AbsInfo));
        }
        var added = row.FailReformValue / targetInfo.ConstLevel;
        targetInfo.Gress = Math.Min(targetInfo.Gress + added, 1f);
        return Reworked(new ForgeResult(ForgeOutcome.Failed, Progress: added));
    }

    private static ReformInfo[] ReformSlots(EquipInfo equip) => [equip.ReformInfo_1, equip.ReformInfo_2, equip.ReformInfo_3];
}
