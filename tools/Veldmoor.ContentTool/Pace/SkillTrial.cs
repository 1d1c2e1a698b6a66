using System.Text;
using Veldmoor.ContentTool.Model;

namespace Veldmoor.ContentTool.Pace;

/// <summary>How the team does on a chapter when one of its heroes carries a given skill: fights won of those tried, and their mean length.</summary>
public sealed record SkillPace(int Chapter, int SkillId, string Skill, string Kind, string Carrier, int Won, int Tried, double Seconds)
{
    public double WinRate => Won / (double)Tried;
}

/// <summary>
/// Tries every skill on a chapter with the team that has just cleared it: one hero carries the skill in
/// place of its own, at the level its own skill has reached (as if the player had levelled this one
/// instead) and with its points spent for it. Magic-scaled skills go to the team's first caster, the
/// others to its first fighter. Every skill fights the same seeded run of fights, so the differences
/// come from the skills and not from luck; the team's own skills are tried the same way for comparison.
/// </summary>
public sealed class SkillTrial(ContentSet content, WaveRunner runner, int fights, int seed)
{
    /// <summary>The <see cref="SkillPace.SkillId"/> of the row for the team's own skills.</summary>
    public const int OwnSkills = 0;

    public List<SkillPace> Run(int chapterId, IReadOnlyList<SimHero> team, IReadOnlyDictionary<int, int> skillLevels)
    {
        var levels = content.Chapter.First(c => c.ID == chapterId).Levels;
        var skills = new List<Skill?> { null };
        skills.AddRange(content.Skill);
        var results = new SkillPace[skills.Count];
        Parallel.For(0, skills.Count, i => results[i] = Try(chapterId, levels, team, skillLevels, skills[i]));
        return [.. results];
    }

    private SkillPace Try(int chapterId, int[] levels, IReadOnlyList<SimHero> team, IReadOnlyDictionary<int, int> skillLevels, Skill? skill)
    {
        int LevelOf(int id) => skillLevels.GetValueOrDefault(id, 1);
        var carrier = skill is null ? null : team.FirstOrDefault(h => SimHero.ScalesByMagic(h.Skill) == SimHero.ScalesByMagic(skill)) ?? team[0];
        var random = new Random(seed + chapterId);
        var (won, seconds) = (0, 0.0);
        for (var i = 0; i < fights; i++)
        {
            var units = team.Select(h => h == carrier
                ? h.Stats(Math.Max(LevelOf(h.CarriedSkill), LevelOf(skill!.ID)), skill)
                : h.Stats(LevelOf(h.CarriedSkill))).ToList();
            var battle = new SimBattle(random, CampaignModel.DefenceConstant(chapterId));
            if (runner.Run(levels, battle, units)) won++;
            seconds += battle.Seconds;
        }
        return new SkillPace(chapterId, skill?.ID ?? OwnSkills, skill?.Notice ?? "(the team's own skills)", skill is null ? "-" : KindOf(skill),
            carrier?.Row.Notice ?? "-", won, fights, seconds / fights);
    }

    private static readonly string[] Elements = ["", "metal", "wood", "water", "fire", "earth"];

    /// <summary>Base type, special type, reach and element in a few words, e.g. "magic, water, whole side".</summary>
    private static string KindOf(Skill skill) => string.Join(", ", new[]
    {
        skill.BaseType switch { SkillBaseType.ForceSkill => "force", SkillBaseType.MagicSkill => "magic", _ => $"special {skill.Type}" },
        Elements[(int)skill.Sect],
        skill.Range ? "whole side" : "",
    }.Where(w => w.Length > 0));

    /// <summary>The trials as a table for the design note: one row per skill, one column per trial chapter.</summary>
    public static string Describe(List<SkillPace> skills)
    {
        var chapters = skills.Select(s => s.Chapter).Distinct().Order().ToList();
        var text = new StringBuilder("| Skill tried | Kind | Carried by | " + string.Join(" | ", chapters.Select(c => $"Chapter {c}: won, seconds")) + " |\n|---|---|---|"
            + string.Concat(chapters.Select(_ => "---|")) + "\n");
        foreach (var skill in skills.GroupBy(s => s.SkillId).OrderBy(g => g.Key))
        {
            var first = skill.First();
            text.AppendLine($"| {first.Skill} | {first.Kind} | {skill.Last().Carrier} | "
                + string.Join(" | ", chapters.Select(c => skill.FirstOrDefault(s => s.Chapter == c) is { } p ? $"{p.WinRate:0%}, {p.Seconds:0}" : "-")) + " |");
        }
        return text.ToString();
    }
}
