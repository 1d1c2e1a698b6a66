/*
 * Checks how a forge result turns into the title and text shown to the player. Cases pairs a
 * workshop and an outcome with the English and Chinese wording, and the test builds a matching
 * ForgeResult. ForgeMessages.Of is called twice on that one result, with the language switched in
 * between. No screens are needed, only the tables.
 */
using Veldmoor.Tests.Rules;

namespace Veldmoor.Tests.Forging;

/// <summary>Each workshop's typed results and the words the player reads for them, in both languages.</summary>
public sealed class ForgeMessagesTests : IDisposable
{
    private readonly HostFixture fx = new(tables =>
    {
        ForgeFixture.WriteTables(tables);
        // Written after the shared tables so that this two-language version is the one in use; the
        // shared one has English only.
        tables.Write("LocalText", """
            [{"ID": 100166, "En": "Reform succeeded: ", "Cn": "改造成功："},
             {"ID": 100196, "En": "Put the required equipment in first", "Cn": "请先放入装备"},
             {"ID": 100198, "En": "At its peak", "Cn": "已满"},
             {"ID": 100199, "En": "Strengthening failed", "Cn": "强化失败"},
             {"ID": 100200, "En": "Strengthened", "Cn": "强化成功"},
             {"ID": 100201, "En": "Reform result", "Cn": "改造结果"},
             {"ID": 100202, "En": "Reform failed, progress +{0}", "Cn": "改造失败，进度+{0}"},
             {"ID": 100203, "En": "Every slot is active", "Cn": "已全部改造"},
             {"ID": 100380, "En": "Not enough {0}", "Cn": "{0}不足"},
             {"ID": 510001, "En": "HP +{0}", "Cn": "生命 +{0}"},
             {"ID": 530006, "En": "Reform ore", "Cn": "改造石"}]
            """);
    });

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Columns are workshop, outcome, English title and text, then Chinese title and text. A null
    /// title means a message without a heading; both null, as for Fault, means the player is told
    /// nothing.
    /// </summary>
    public static TheoryData<ForgeModel, ForgeOutcome, string?, string?, string?, string?> Cases() => new()
    {
        { ForgeModel.Strong, ForgeOutcome.Succeeded, "Strengthened", "HP +50", "强化成功", "生命 +50" },
        { ForgeModel.Strong, ForgeOutcome.Failed, null, "Strengthening failed", null, "强化失败" },
        { ForgeModel.Strong, ForgeOutcome.Full, null, "At its peak", null, "已满" },
        { ForgeModel.Strong, ForgeOutcome.Fault, null, null, null, null },
        { ForgeModel.Reform, ForgeOutcome.Succeeded, "Reform result", "Reform succeeded: HP +50", "改造结果", "改造成功：生命 +50" },
        { ForgeModel.Reform, ForgeOutcome.Failed, null, "Reform failed, progress +15.00%", null, "改造失败，进度+15.00%" },
        { ForgeModel.Reform, ForgeOutcome.Full, null, "Every slot is active", null, "已全部改造" },
        { ForgeModel.Reform, ForgeOutcome.NotEnough, null, "Not enough Reform ore", null, "改造石不足" },
        { ForgeModel.RefineBlue, ForgeOutcome.Succeeded, null, "HP +50", null, "生命 +50" },
        { ForgeModel.RefineGreen, ForgeOutcome.MissingItems, null, "Put the required equipment in first", null, "请先放入装备" },
        { ForgeModel.RefineGreen, ForgeOutcome.Fault, null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_result_is_told_in_the_players_language(ForgeModel workshop, ForgeOutcome outcome, string? enTitle, string? enText, string? cnTitle, string? cnText)
    {
        // An outcome carries only the detail its message needs: the attribute for a success, the
        // progress for a failure (0.15 reads as 15.00%), the item for a shortage. The others carry
        // none.
        var result = outcome switch
        {
            ForgeOutcome.Succeeded => new ForgeResult(outcome, ForgeFixture.Attr(ForgeFixture.Hp, 50)),
            ForgeOutcome.Failed => new ForgeResult(outcome, Progress: 0.15f),
            ForgeOutcome.NotEnough => new ForgeResult(outcome, ItemID: (int)GameItemType.ReformOre),
            _ => new ForgeResult(outcome),
        };

        Assert.Equal(new ForgeMessage(enTitle, enText), ForgeMessages.Of(workshop, result));
        // The words are looked up when Of is called, not stored in the result, so the same result
        // must now read in Chinese without a restart.
        fx.Record.language = Language.Cn;
        Assert.Equal(Language.Cn, fx.Game.TextLanguage);
        Assert.Equal(new ForgeMessage(cnTitle, cnText), ForgeMessages.Of(workshop, result));
    }
}
