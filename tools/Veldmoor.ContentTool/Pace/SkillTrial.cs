using System.Text;
using Veldmoor.ContentTool.Model;

namespace Veldmoor.ContentTool.Pace;

/// <summary>How the team does on a chapter when one of its heroes carries a given skill: fights won of those tried, and their mean length.</summary>
public sealed record SkillPace(int Chapter, int SkillId, string Skill, string Kind, string Carrier, int Won, int Tried, double Seconds)
{
    public double WinRate => Won / (double)Tried;
}

/// <summary>
/// Tries every skill on a chapter with the team that has just cleared it. A skill is carried in place of
/// the carrier's own, at the level the carrier's own skill has reached (as if the player had levelled
/// this one instead), with the carrier's points spent for it. Every team hero whose skill list holds the
/// skill tries it, and so does the team's first caster (magic-scaled skills) or first fighter (the
/// others), so that the skill's numbers are judged on a hero built for them even where the heroes who
/// own it are built otherwise or have not joined; the best of them counts, as a player would give a
/// skill to the hero it suits. Every try fights the same seeded run of fights, so the differences come
/// from the skills and not from luck; the team's own skills are tried the same way for comparison.
/// </summary>
public sealed class SkillTrial(ContentSet content, PaceBattle battle, int fights, int seed)
{
    /// <summary>The <see cref="SkillPace.SkillId"/> of the row for the team's own skills.</summary>
    public const int OwnSkills = 0;

    public List<SkillPace> Run(int chapterId, IReadOnlyList<SimHero> team, IReadOnlyDictionary<int, int> skillLevels)
    {
        var tries = new List<(Skill? Skill, SimHero? Carrier)> { (null, null) };
        foreach (var skill in content.Skill)
            tries.AddRange(Carriers(skill, team).Select(h => ((Skill?)skill, (SimHero?)h)));
        var results = new SkillPace[tries.Count];
        Parallel.For(0, tries.Count, i => results[i] = Try(chapterId, team, tries[i].Carrier, tries[i].Skill, skillLevels));
        return results.GroupBy(r => r.SkillId).Select(g => g.MaxBy(r => r.Won)!).OrderBy(r => r.SkillId).ToList();
    }

    private static IEnumerable<SimHero> Carriers(Skill skill, IReadOnlyList<SimHero> team)
    {
        var suited = team.FirstOrDefault(h => SimHero.ScalesByMagic(h.Skill) == SimHero.ScalesByMagic(skill)) ?? team[0];
        return team.Where(h => h == suited || h.Row.HeroSkillPool.Contains(skill.ID));
    }

    private SkillPace Try(int chapterId, IReadOnlyList<SimHero> team, SimHero? carrier, Skill? skill, IReadOnlyDictionary<int, int> skillLevels)
    {
        int LevelOf(int id) => skillLevels.GetValueOrDefault(id, 1);
        var levels = content.Chapter.First(c => c.ID == chapterId).Levels;
        var random = new Random(seed + chapterId);
        var (won, seconds) = (0, 0.0);
        for (var i = 0; i < fights; i++)
        {
            var units = team.Select(h => h == carrier
                ? h.Stats(Math.Max(LevelOf(h.CarriedSkill), LevelOf(skill!.ID)), skill)
                : h.Stats(LevelOf(h.CarriedSkill))).ToList();
            var log = battle.Fight(FightBaseType.Normal, chapterId, levels, units, random.Next());
            if (log.Won) won++;
            seconds += log.Seconds;
        }
        return new SkillPace(chapterId, skill?.ID ?? OwnSkills, skill?.Notice ?? "(the team's own skills)", skill is null ? "-" : KindOf(skill),
            carrier?.Row.Notice.Split(' ')[0] ?? "-", won, fights, seconds / fights);
    }

    private static readonly string[] Elements = ["", "metal", "wood", "water", "fire", "earth"];

    /// <summary>Base type, special type, reach and element in a few words, e.g. "magic, water, whole side".</summary>
    private static string KindOf(Skill skill) => string.Join(", ", new[]
    {
        skill.BaseType switch { SkillBaseType.ForceSkill => "force", SkillBaseType.MagicSkill => "magic", _ => $"special {skill.Type}" },
        Elements[(int)skill.Sect],
        skill.Range ? "whole side" : "",
    }.Where(w => w.Length > 0));

    /// <summary>The trials as a table for the design note: one row per skill, one column per trial chapter with the win rate, mean seconds and best carrier.</summary>
    public static string Describe(List<SkillPace> skills)
    {
        var chapters = skills.Select(s => s.Chapter).Distinct().Order().ToList();
        var text = new StringBuilder("| Skill tried | Kind | " + string.Join(" | ", chapters.Select(c => $"Chapter {c}")) + " |\n|---|---|"
            + string.Concat(chapters.Select(_ => "---|")) + "\n");
        foreach (var skill in skills.GroupBy(s => s.SkillId).OrderBy(g => g.Key))
        {
            var first = skill.First();
            text.AppendLine($"| {first.Skill} | {first.Kind} | " + string.Join(" | ", chapters.Select(c =>
                skill.FirstOrDefault(s => s.Chapter == c) is { } p ? $"{p.WinRate:0%} {p.Seconds:0} s{(p.SkillId == OwnSkills ? "" : " " + p.Carrier)}" : "-")) + " |");
        }
        return text.ToString();
    }
}
