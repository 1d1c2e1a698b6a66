/*
 * Turns a set of game tables into a list of ContentProblem entries that name the table and, where
 * they apply, the row and the member. CheckFolder reads the tables and the config and passes them
 * to Check, which builds a Checker for a single run. The Checker indexes the main tables by ID,
 * and its Run method goes through the themed checks in a fixed order. Those checks and their small
 * lookup helpers report through Fault into one shared list, so a bad row adds a problem and the
 * run goes on to the next rule. CheckUsedTexts works apart from the Checker, on text IDs that its
 * caller supplies.
 */
using System.Text.RegularExpressions;
using Veldmoor.ContentTool.Model;

namespace Veldmoor.ContentTool;

/// <summary>
/// Checks a set of tables the way the game will use them and reports, in plain words, every broken
/// reference, weight sum that is not exactly 1, missing level row, missing text and placeholder that
/// does not match what the code fills in, naming the table, the row and the member.
/// </summary>
public static partial class ContentCheck
{
    /// <summary>The hero level cap of the rules; the level table must reach it.</summary>
    private const int MaxHeroLevel = 80;

    /// <summary>
    /// Problems met while reading come first in the result and rule violations follow, because both
    /// readers are handed the list before the checks' own list is appended to it.
    /// </summary>
    public static List<ContentProblem> CheckFolder(string folder)
    {
        var problems = new List<ContentProblem>();
        var content = TableFiles.ReadAll(folder, problems);
        // ReadConfig is an argument of Check, so it runs and can add its problems before the first
        // rule is checked.
        problems.AddRange(Check(content, TableFiles.ReadConfig(folder, problems)));
        return problems;
    }

    /// <summary>
    /// Without a config the limits come from a default CommonConfig, which affects the roster size
    /// and the highest element total. A new Checker is built per call because it collects problems
    /// in a field.
    /// </summary>
    public static List<ContentProblem> Check(ContentSet content, CommonConfig? config = null) =>
        new Checker(content, config ?? new CommonConfig()).Run();

    /// <summary>Fixed text IDs (from <paramref name="ids"/>) that are missing or empty in either language.</summary>
    public static List<ContentProblem> CheckUsedTexts(ContentSet content, IEnumerable<int> ids, string usedBy)
    {
        // Grouping first keeps a duplicated ID from throwing in ToDictionary; the first row wins,
        // as it does in the game's lookups.
        var texts = content.LocalText.GroupBy(t => t.ID).ToDictionary(g => g.Key, g => g.First());
        var problems = new List<ContentProblem>();
        // An ID used in several places is reported once, and sorting makes the order of the report
        // independent of the order in which the IDs were collected.
        foreach (var id in ids.Distinct().Order())
        {
            // A text gives at most one problem here: when both languages are blank the problem
            // names Cn, and En shows up after Cn has been filled in.
            if (!texts.TryGetValue(id, out var text))
                problems.Add(new ContentProblem("LocalText", id, null, $"{usedBy} shows text {id}, which does not exist"));
            else if (string.IsNullOrWhiteSpace(text.Cn) || string.IsNullOrWhiteSpace(text.En))
                problems.Add(new ContentProblem("LocalText", id, string.IsNullOrWhiteSpace(text.Cn) ? "Cn" : "En", $"{usedBy} shows this text, but it is empty"));
        }
        return problems;
    }

    /// <summary>
    /// Group 1 captures the index, and the rest up to the closing brace is skipped, so "{0}",
    /// "{1,5}" and "{0:P0}" give 0, 1 and 0. A brace followed by something other than a digit does
    /// not match; WellFormed deals with malformed braces.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)[^}]*\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>The numbers of the placeholders in a format text ({0} … and {0:P0} alike).</summary>
    public static SortedSet<int> PlaceholdersOf(string text) =>
        new(PlaceholderPattern().Matches(text).Select(m => int.Parse(m.Groups[1].Value)));

    /// <summary>
    /// Holds the state of one run: the growing problem list and first-row indexes of the tables
    /// that others refer to. The indexes are built when the object is created, so the tables must
    /// be complete by then and must not change during the run.
    /// </summary>
    private sealed class Checker(ContentSet c, CommonConfig config)
    {
        private readonly List<ContentProblem> problems = [];
        /// <summary>
        /// Both Text and Format resolve text IDs through this index, so with duplicate IDs the
        /// checks judge the row that the game would show.
        /// </summary>
        private readonly Dictionary<int, LocalText> texts = FirstById(c.LocalText, t => t.ID);
        private readonly Dictionary<int, AttributeBase> attributes = FirstById(c.AttributeBase, a => a.ID);
        private readonly Dictionary<int, Skill> skills = FirstById(c.Skill, s => s.ID);
        private readonly Dictionary<int, FightUnit> units = FirstById(c.FightUnit, u => u.ID);
        private readonly Dictionary<int, FightLevel> fights = FirstById(c.FightLevel, f => f.ID);
        private readonly Dictionary<int, GameItem> items = FirstById(c.GameItem, i => i.ID);

        /// <summary>
        /// A plain ToDictionary would throw on a repeated ID and end the check before Run could
        /// report that repetition. Grouping keeps the first row in table order.
        /// </summary>
        private static Dictionary<int, T> FirstById<T>(IEnumerable<T> rows, Func<T, int> id) =>
            rows.GroupBy(id).ToDictionary(g => g.Key, g => g.First());

        /// <summary>
        /// A null row marks a fault of the table as a whole, such as a missing row or a wrong
        /// weight sum; a null member marks one that belongs to no single column.
        /// </summary>
        private void Fault(string table, int? row, string? member, string message) => problems.Add(new(table, row, member, message));

        /// <summary>
        /// Returns the instance's own list, so a second call on the same Checker would add the same
        /// problems again. The calls below set the order of the report; they share no results
        /// beyond the indexes built at construction.
        /// </summary>
        public List<ContentProblem> Run()
        {
            // Works on whole tables through IConfigRow, so a table that Tables() yields gets the
            // empty and duplicate checks without code of its own. Its rows must implement that
            // interface or the cast throws.
            foreach (var (rowType, rows) in c.Tables())
            {
                if (rows.Count == 0) Fault(rowType.Name, null, null, "the table has no rows");
                // Grouping gives one problem per repeated ID, however many rows share it.
                foreach (var id in rows.Cast<IConfigRow>().GroupBy(r => r.ID).Where(g => g.Count() > 1).Select(g => g.Key))
                    Fault(rowType.Name, id, "ID", "the ID is used by more than one row; lookups only ever find the first");
            }
            CheckAttributes();
            CheckEquipment();
            CheckEconomy();
            CheckUnitsAndSkills();
            CheckProgression();
            CheckCampaign();
            CheckTexts();
            CheckAssetNames();
            return problems;
        }

        /// <summary>
        /// Checks a text reference for existence and for content in both languages. It does not
        /// look at placeholders; use Format for a text that the code fills with values.
        /// </summary>
        private void Text(string table, int row, string? member, int id)
        {
            // When both languages are blank, the message names Cn alone.
            if (!texts.TryGetValue(id, out var text))
                Fault(table, row, member, $"names text {id}, which does not exist");
            else if (string.IsNullOrWhiteSpace(text.Cn) || string.IsNullOrWhiteSpace(text.En))
                Fault(table, row, member, $"names text {id}, which is empty in {(string.IsNullOrWhiteSpace(text.Cn) ? "Cn" : "En")}");
        }

        /// <summary>A text the code fills with values: it must exist and use exactly the placeholders in <paramref name="allowed"/>, at least <paramref name="required"/>.</summary>
        private void Format(string table, int row, string? member, int id, ICollection<int> allowed, ICollection<int> required)
        {
            // Text has already reported a missing row, so the return on the next line avoids a
            // second problem for the same ID and leaves the placeholder comparison to texts that
            // exist.
            Text(table, row, member, id);
            if (!texts.TryGetValue(id, out var text)) return;
            // The languages are compared with the rule separately, so a placeholder dropped in the
            // English text alone gives a problem that names En.
            foreach (var (language, value) in new[] { ("Cn", text.Cn), ("En", text.En) })
            {
                // Allowed and required are separate because some values are optional. With allowed
                // 0, 1, 2 and required 0, the text "{1} of {3}" gives two problems: {3} is not
                // filled in, and {0} is left out.
                var used = PlaceholdersOf(value);
                var extra = used.Where(p => !allowed.Contains(p)).ToList();
                var missing = required.Where(p => !used.Contains(p)).ToList();
                if (extra.Count > 0)
                    Fault(table, row, member, $"text {id} ({language}) uses {string.Join(", ", extra.Select(p => $"{{{p}}}"))}, but the game fills in {Describe(allowed)}");
                if (missing.Count > 0)
                    Fault(table, row, member, $"text {id} ({language}) leaves out {string.Join(", ", missing.Select(p => $"{{{p}}}"))}, so that value is never shown");
            }
        }

        /// <summary>
        /// The doubled braces are literal ones around the number, so the indexes 1 and 0 are
        /// described as "{0}, {1}".
        /// </summary>
        private static string Describe(ICollection<int> placeholders) =>
            placeholders.Count == 0 ? "no value" : string.Join(", ", placeholders.Order().Select(p => $"{{{p}}}"));

        /// <summary>
        /// The member is passed by name because several tables point at AttributeBase, and the
        /// problem must lead to the column that holds the bad reference, not to AttributeBase.
        /// </summary>
        private void Attribute(string table, int row, string member, int id)
        {
            if (!attributes.ContainsKey(id)) Fault(table, row, member, $"names AttributeBase {id}, which does not exist");
        }

        private void Item(string table, int row, string member, int id)
        {
            if (!items.ContainsKey(id)) Fault(table, row, member, $"names GameItem {id}, which does not exist");
        }

        /// <summary>
        /// Checks entries of the form "item ID,amount", for example "3,200". The flag chooses
        /// between the two ways of paying out, which differ in the resources they can grant.
        /// </summary>
        private void RewardList(string table, int row, string member, string[] rewards, bool fightReward)
        {
            foreach (var reward in rewards)
            {
                // Both parts must parse as int, so "3", "3,200,1", "3,many" and a number beyond
                // the int range are all reported as malformed.
                var parts = reward.Split(',');
                if (parts.Length != 2 || !int.TryParse(parts[0], out var item) || !int.TryParse(parts[1], out var amount))
                {
                    // Skips the remaining tests for this entry, since there is no usable ID or
                    // amount to judge; later entries are still checked.
                    Fault(table, row, member, $"\"{reward}\" is not an item ID and an amount joined by a comma");
                    continue;
                }
                Item(table, row, member, item);
                // An amount of 0 passes; negative amounts alone are reported.
                if (amount < 0) Fault(table, row, member, $"\"{reward}\" has a negative amount");
                // Item has already reported the unknown ID, and without its row there is no kind
                // to test.
                if (!items.TryGetValue(item, out var kind)) continue;
                // Fight rewards are paid by item kind and cannot give stamina; other lists are paid by item ID and cannot give experience.
                if (fightReward && kind.Type is GameItemType.None or GameItemType.Streng)
                    Fault(table, row, member, $"\"{reward}\" pays {kind.Type}, which a fight reward cannot grant");
                // Here the ID itself is compared with the enum value, whereas the fight rule above
                // looks at the Type of the item's row.
                if (!fightReward && item == (int)GameItemType.Exp)
                    Fault(table, row, member, $"\"{reward}\" pays experience, which only fights can grant");
            }
        }

        /// <summary>
        /// First checks each attribute row alone, then the roll weights per equipment part and
        /// tier, where the candidates have to fit together, and last the levels that AttributeRange
        /// must cover.
        /// </summary>
        private void CheckAttributes()
        {
            // Moulds and field names are matched with property names by reflection, so renaming a
            // property of AttributeRange or FightUnit makes the rows that use the old name fail
            // here.
            var columns = typeof(AttributeRange).GetProperties().Select(p => p.Name).ToHashSet();
            var unitFields = typeof(FightUnit).GetProperties().Select(p => p.Name).ToHashSet();
            // Moulds that exist in the enum but do nothing for a hero; a row that uses one is
            // reported even if its value column exists.
            AttributeMold[] idle = [AttributeMold.ATTACK_POWER, AttributeMold.MAGIC_POWER, AttributeMold.PASS_LEVEL_RECOVE_HP, AttributeMold.HIT_IGNORE_EXCEPTION, AttributeMold.ANTISHOCK_POWER];
            // The targets a PRBEFFECT attribute may name. A new rate field has to be added here as
            // well, or rows that use it are reported.
            FightUnitField[] rateFields =
            [
                FightUnitField.Hit, FightUnitField.ForceCrit, FightUnitField.MagicCrit, FightUnitField.Pierce, FightUnitField.MpCostReduce,
                FightUnitField.KZhiMang, FightUnitField.KJiQu, FightUnitField.KSheHun, FightUnitField.KPoFa, FightUnitField.HsKZM,
                FightUnitField.HsKJQ, FightUnitField.HsKSH, FightUnitField.HsKPF, FightUnitField.KSunHui, FightUnitField.HsKsunHui,
            ];
            foreach (var a in c.AttributeBase)
            {
                const string t = nameof(AttributeBase);
                // The description must contain {0} and no other placeholder in both languages,
                // since it is filled with a single value.
                Format(t, a.ID, "Desc", a.Desc, [0], [0]);
                Text(t, a.ID, "AbsName", a.AbsName);
                Text(t, a.ID, "AbsDesc", a.AbsDesc);
                // None is tested first so that an unset mould gets its own message and not the one
                // about a missing column.
                if (a.Mold == AttributeMold.None) Fault(t, a.ID, "Mold", "no mould is set, so the attribute does nothing");
                else if (!columns.Contains(a.Mold.ToString())) Fault(t, a.ID, "Mold", $"{a.Mold} has no AttributeRange column, so no value can be rolled");
                if (idle.Contains(a.Mold)) Fault(t, a.ID, "Mold", $"{a.Mold} has no effect on a hero");
                if (a.ValueType == ValueFormat.None) Fault(t, a.ID, "ValueType", "no value format is set");
                // An empty FieldName is accepted here, because an attribute need not map to a unit
                // member. CheckProgression demands one for attributes listed on the hero details.
                if (a.FieldName.Length > 0 && !unitFields.Contains(a.FieldName)) Fault(t, a.ID, "FieldName", $"\"{a.FieldName}\" is not a FightUnit member");
                if (a.Mold == AttributeMold.DX && a.TargetMeta == Meta.None) Fault(t, a.ID, "TargetMeta", "an element attribute must name its element");
                if (a.Mold == AttributeMold.DS && a.TargetAbility == AbilityPoint.None) Fault(t, a.ID, "TargetAbility", "an ability attribute must name its ability");
                if (a.Mold == AttributeMold.PRBEFFECT && !rateFields.Contains(a.TargetField)) Fault(t, a.ID, "TargetField", $"{a.TargetField} cannot be raised by a rate attribute");
            }

            foreach (var part in RollFlags.Parts)
                foreach (var tier in RollFlags.Tiers)
                {
                    // Allowed picks the rows that may roll for this part and tier, and Weight
                    // reads their chance. The rules below apply to this group, so one attribute
                    // can be right for one part and wrong for another.
                    var candidates = c.AttributeBase.Where(a => RollFlags.Allowed(a, part, tier)).ToList();
                    var member = RollFlags.PrbName(part, tier);
                    // Zero-weight rows need a test of their own because they do not change the
                    // sum: weights of 0.4, 0.6 and 0 still add up to 1.
                    foreach (var zero in candidates.Where(a => RollFlags.Weight(a, part, tier) == 0))
                        Fault(nameof(AttributeBase), zero.ID, member, "the attribute may roll here but has weight 0, which stops equipment generation");
                    // Adding as decimal keeps fractions such as 0.1, 0.2 and 0.7 exact, so the
                    // total can be compared with 1 without a tolerance. A group without candidates
                    // sums to 0 and is reported too.
                    var sum = candidates.Sum(a => (decimal)RollFlags.Weight(a, part, tier));
                    if (sum != 1m) Fault(nameof(AttributeBase), null, member, $"the weights of the {part} {tier} candidates add up to {sum}, not exactly 1");
                    // White attributes are drawn three at a time without repeats, so a weight sum
                    // of 1 is not enough when the group has two rows.
                    if (tier == AttributeType.White && candidates.Count < 3)
                        Fault(nameof(AttributeBase), null, RollFlags.AbsName(part, tier), $"{part} has {candidates.Count} white candidates; three different ones are drawn");
                }

            var levels = c.AttributeRange.Select(r => r.LvID).ToHashSet();
            // Level 0 is required in addition to the equipment levels, so it is put in front of
            // them for the same test.
            foreach (var level in new[] { 0 }.Concat(Curves.EquipLevels).Where(l => !levels.Contains(l)))
                Fault(nameof(AttributeRange), null, "LvID", $"there is no row for equipment level {level}");
        }

        /// <summary>The equipment kinds that chests, free chests and the market can produce.</summary>
        private HashSet<EquipType> ProducedTypes() =>
        [
            .. c.Box.Select(b => b.ItemType),
            .. c.FreeBox.SelectMany(f => f.TypeRange),
            .. EquipmentModel.Weapons,
        ];

        /// <summary>
        /// Starts from what chests, free chests and the market can hand out and demands the rows
        /// needed to build it, then checks the weights and the chest tables that drive the draw.
        /// </summary>
        private void CheckEquipment()
        {
            foreach (var e in c.EquipBase)
            {
                const string t = nameof(EquipBase);
                foreach (var id in e.EquipBaseFields) Attribute(t, e.ID, "EquipBaseFields", id);
                Text(t, e.ID, "Name", e.Name);
                Text(t, e.ID, "Desc", e.Desc);
                // The part follows from the kind through EquipmentModel.PartOf, so the column may
                // only repeat that answer.
                if (e.Part != EquipmentModel.PartOf(e.Type)) Fault(t, e.ID, "Part", $"a {e.Type} is worn as {EquipmentModel.PartOf(e.Type)}, not {e.Part}");
            }
            if (ProducedTypes().Contains(EquipType.Ring))
                Fault(nameof(Box), null, "ItemType", "a chest or free chest gives rings, whose rolled attributes never get a value");
            // Tests the full product of kinds and levels, because the draw can combine them
            // freely: one missing pair, such as a fan of a single level, is a fault even if fans
            // exist at other levels.
            foreach (var type in ProducedTypes().Order())
                foreach (var level in Curves.EquipLevels)
                    if (!c.EquipBase.Any(e => e.Type == type && e.Level == level))
                        Fault(nameof(EquipBase), null, "Level", $"there is no {type} of level {level}, which chests or the market can produce");

            // Several kinds can map to the same part, so the parts are made distinct to report a
            // missing reform row once.
            foreach (var part in ProducedTypes().Select(EquipmentModel.PartOf).Distinct().Order())
            {
                // The first row for the part is judged, and it needs at least three attributes;
                // further ones are accepted.
                var reform = c.EquipReform.FirstOrDefault(r => r.Part == part);
                if (reform is null) Fault(nameof(EquipReform), null, "Part", $"there is no row for {part}, so its items get no reform slots");
                else if (reform.Attributes.Length < 3) Fault(nameof(EquipReform), reform.ID, "Attributes", "three attributes are needed, one per reform slot");
            }
            foreach (var r in c.EquipReform)
                foreach (var id in r.Attributes) Attribute(nameof(EquipReform), r.ID, "Attributes", id);

            // Steps through the enum by value, so a quality placed between White and Green would
            // need a row as well.
            for (var q = EquipQuality.White; q <= EquipQuality.Green; q++)
                if (!c.QualityWeight.Any(w => w.Quality == q)) Fault(nameof(QualityWeight), null, "Quality", $"there is no row for {q}");
            foreach (var w in c.QualityWeight)
            {
                Text(nameof(QualityWeight), w.ID, "Name", w.Name);
                // A zero weight is reported for its row even when the total below is still exactly
                // 1.
                if (w.Weight == 0) Fault(nameof(QualityWeight), w.ID, "Weight", "weight 0 stops equipment generation");
            }
            // Uses decimal for the same reason as the attribute weights: the comparison with 1 is
            // exact.
            var qualitySum = c.QualityWeight.Sum(w => (decimal)w.Weight);
            if (qualitySum != 1m) Fault(nameof(QualityWeight), null, "Weight", $"the weights add up to {qualitySum}, not exactly 1");
            var valueSum = c.MaxValueWeight.Sum(w => (decimal)w.Prb);
            if (valueSum != 1m) Fault(nameof(MaxValueWeight), null, "Prb", $"the weights add up to {valueSum}, not exactly 1");
            foreach (var w in c.MaxValueWeight.Where(w => w.Prb == 0)) Fault(nameof(MaxValueWeight), w.ID, "Prb", "weight 0 stops every value roll");

            foreach (var b in c.Box)
            {
                Text(nameof(Box), b.ID, "Name", b.Name);
                // An unset part is tested first so that it gets the message about its effect; the
                // mismatch message is for a part that is set but belongs to another kind.
                if (b.Part == EquipPart.None) Fault(nameof(Box), b.ID, "Part", "no part is set, so the chest cannot roll white attributes");
                else if (b.Part != EquipmentModel.PartOf(b.ItemType)) Fault(nameof(Box), b.ID, "Part", $"a {b.ItemType} chest must use the part {EquipmentModel.PartOf(b.ItemType)}");
            }
            // The ID of a BoxLevel row is the equipment level it prices, so the IDs are compared
            // directly with the equipment levels.
            var priced = c.BoxLevel.Select(l => l.ID).ToHashSet();
            foreach (var level in Curves.EquipLevels.Where(l => !priced.Contains(l)))
                Fault(nameof(BoxLevel), null, "ID", $"there is no price row for level {level}");
            foreach (var f in c.FreeBox)
            {
                if (f.TypeRange.Length == 0) Fault(nameof(FreeBox), f.ID, "TypeRange", "no equipment kind to draw from");
                if (f.TargetQuality == EquipQuality.None) Fault(nameof(FreeBox), f.ID, "TargetQuality", "no quality is set");
                if (f.FreeRound <= 0) Fault(nameof(FreeBox), f.ID, "FreeRound", "the chest must fill in at least one round");
            }
        }

        /// <summary>
        /// Each workshop must work on every item its slots take: an item of quality q carries the
        /// coloured attributes up to q, smelting handles the tier below its colour and the colour itself,
        /// and suit crafting needs a green material for its element.
        /// </summary>
        private void CheckWorkshopQualities(ForgeSystem f)
        {
            const string t = nameof(ForgeSystem);
            // The qualities a refining workshop can work on, lower tier first and its own colour
            // second; the TargetAbs test reads index 1 as that colour. Other workshop types get
            // null and skip the list.
            EquipQuality[]? handled = f.Type switch
            {
                ForgeModel.RefineBlue => [EquipQuality.White, EquipQuality.Blue],
                ForgeModel.RefineYellow => [EquipQuality.Blue, EquipQuality.Yellow],
                ForgeModel.RefineGreen => [EquipQuality.Yellow, EquipQuality.Green],
                _ => null,
            };
            if (handled is not null)
                foreach (var q in f.MainEquipQualitys.Where(q => !handled.Contains(q)))
                    Fault(t, f.ID, "MainEquipQualitys", $"the {f.Type} workshop cannot work on a {q} item");
            // The type test covers both refine kinds and comes before the comparison, so handled
            // is not null when it is indexed. A RefineYellow row must therefore target Yellow.
            if (f.Type is ForgeModel.RefineBlue or ForgeModel.RefineYellow && f.TargetAbs != handled![1])
                Fault(t, f.ID, "TargetAbs", $"the {f.Type} workshop re-rolls the {handled[1]} attribute");
            if (f.Type == ForgeModel.RefineGreen && f.FillEquipQuality != EquipQuality.Green)
                Fault(t, f.ID, "FillEquipQuality", "only a Green material has a suit element to give");
            // What follows concerns strengthening alone; the other workshop types are finished
            // here.
            if (f.Type != ForgeModel.Strong) return;
            if (f.StrongableAbs.Length == 0) Fault(t, f.ID, "StrongableAbs", "nothing can be strengthened");
            // A tier can be strengthened when each quality the workshop takes is at least that
            // tier. With White and Blue items accepted and Blue listed, the White item is reported
            // because it has no Blue attribute. One lower quality is named per tier.
            foreach (var tier in f.StrongableAbs)
            {
                if (tier is EquipQuality.None or EquipQuality.Green)
                    Fault(t, f.ID, "StrongableAbs", $"{tier} attributes cannot be strengthened");
                else if (f.MainEquipQualitys.FirstOrDefault(q => q < tier) is var lower and not EquipQuality.None)
                    Fault(t, f.ID, "StrongableAbs", $"a {lower} item taken by the workshop has no {tier} attribute");
            }
        }

        /// <summary>
        /// Covers resources, workshops, feature locks and the new-game record, many of which the
        /// game finds by a fixed ID, so a row has to exist under the right number and not merely
        /// somewhere in the table.
        /// </summary>
        private void CheckEconomy()
        {
            // The enum value doubles as the row ID, so the row must exist under that ID and also
            // carry the matching Type; swapping two resource rows gives two problems.
            for (var type = GameItemType.Gold; type <= GameItemType.Streng; type++)
                if (!items.TryGetValue((int)type, out var item) || item.Type != type)
                    Fault(nameof(GameItem), (int)type, "Type", $"row {(int)type} must be the {type} resource");
            foreach (var i in c.GameItem)
            {
                Text(nameof(GameItem), i.ID, "Name", i.Name);
                Text(nameof(GameItem), i.ID, "Desc", i.Desc);
                Text(nameof(GameItem), i.ID, "Access", i.Access);
            }

            // Counting catches both a missing workshop and a doubled one, for each value of the
            // enum.
            foreach (var model in Enum.GetValues<ForgeModel>())
                if (c.ForgeSystem.Count(f => f.Type == model) != 1)
                    Fault(nameof(ForgeSystem), null, "Type", $"there must be exactly one {model} workshop");
            // The count above looks at types alone, so this separate test ties the reform workshop
            // to its fixed ID.
            if (!c.ForgeSystem.Any(f => f.ID == 5 && f.Type == ForgeModel.Reform))
                Fault(nameof(ForgeSystem), 5, "Type", "row 5 must be the reform workshop; the item details read its qualities");
            foreach (var f in c.ForgeSystem)
            {
                const string t = nameof(ForgeSystem);
                Item(t, f.ID, "CostItemID", f.CostItemID);
                Text(t, f.ID, "Name", f.Name);
                Text(t, f.ID, "Desc", f.Desc);
                Text(t, f.ID, "RuleTitle", f.RuleTitle);
                // Rule lines are shown as they stand, so a placeholder of whatever number is
                // reported.
                foreach (var rule in f.Rules) Format(t, f.ID, "Rules", rule, [], []);
                if (f.MainEquipQualitys.Length == 0) Fault(t, f.ID, "MainEquipQualitys", "the workshop takes no item");
                CheckWorkshopQualities(f);
            }
            // Reports a table with no preselected workshop as well as one with several.
            if (c.ForgeSystem.Count(f => f.DefaultSelect) != 1)
                Fault(nameof(ForgeSystem), null, "DefaultSelect", "exactly one workshop must be selected when the forge opens");

            for (var id = 1; id <= 12; id++)
                if (!c.GameSystem.Any(s => s.ID == id)) Fault(nameof(GameSystem), id, null, "the row is missing; the bottom bar and the feature locks need rows 1 to 12");
            foreach (var s in c.GameSystem)
            {
                Text(nameof(GameSystem), s.ID, "Name", s.Name);
                Reachable(nameof(GameSystem), s.ID, "LockChapter", s.LockChapter);
            }
            foreach (var f in c.ForgeSystem) Reachable(nameof(ForgeSystem), f.ID, "Unlock", f.Unlock);
            foreach (var d in c.Dungeon) Reachable(nameof(Dungeon), d.ID, "UnlockID", d.UnlockID);

            // Row 2 must exist, but the rules below still apply to the other records of the table.
            var start = c.InitPlayerData.FirstOrDefault(d => d.ID == 2);
            if (start is null) Fault(nameof(InitPlayerData), 2, null, "row 2, the new-game record, is missing");
            foreach (var d in c.InitPlayerData)
            {
                // An unknown unit and a monster give the same problem. The lookup comes first, so
                // the type is read from a row that was found.
                foreach (var hero in d.Heros.Where(h => !units.TryGetValue(h, out var u) || u.BaseType != FightUnitBaseType.Hero))
                    Fault(nameof(InitPlayerData), d.ID, "Heros", $"{hero} is not a hero of the FightUnit table");
                if (d.Heros.Length == 0) Fault(nameof(InitPlayerData), d.ID, "Heros", "a new game needs a hero");
                // The limit comes from the config passed to Check, or from the default config if
                // there was none.
                if (d.Heros.Length > config.HeroTeamMaxCount) Fault(nameof(InitPlayerData), d.ID, "Heros", $"more heroes than the roster holds ({config.HeroTeamMaxCount})");
            }
        }

        /// <summary>An unlock at a chapter the story never reaches leaves the feature closed for good.</summary>
        private void Reachable(string table, int row, string member, int chapter)
        {
            // The number of chapters stands for the highest chapter ID, which holds because
            // CheckCampaign demands IDs from 1 without gaps. With 30 chapters, an unlock at 30
            // passes and one at 31 is reported.
            if (chapter > c.Chapter.Count) Fault(table, row, member, $"chapter {chapter} is never reached: there are {c.Chapter.Count} chapters");
        }

        private void CheckUnitsAndSkills()
        {
            foreach (var u in c.FightUnit)
            {
                const string t = nameof(FightUnit);
                Text(t, u.ID, "Name", u.Name);
                Text(t, u.ID, "Desc", u.Desc);
                // Heroes draw from a pool of skills while a monster has one fixed skill, so each
                // kind is checked through its own columns.
                switch (u.BaseType)
                {
                    case FightUnitBaseType.Hero:
                        foreach (var id in u.HeroSkillPool.Where(id => !skills.ContainsKey(id)))
                            Fault(t, u.ID, "HeroSkillPool", $"names Skill {id}, which does not exist");
                        // The default need only be looked up in the pool, since the line before
                        // has checked that the skills of the pool exist.
                        if (!u.HeroSkillPool.Contains(u.DefaultSkill)) Fault(t, u.ID, "DefaultSkill", $"Skill {u.DefaultSkill} is not in the hero's skill pool");
                        foreach (var tag in u.Tags) Text(t, u.ID, "Tags", tag);
                        if (u.Mana <= 0) Fault(t, u.ID, "Mana", "a hero without mana can never use its skill");
                        break;
                    case FightUnitBaseType.Monster:
                        if (!skills.ContainsKey(u.MonsterSkill)) Fault(t, u.ID, "MonsterSkill", $"names Skill {u.MonsterSkill}, which does not exist");
                        break;
                    default:
                        Fault(t, u.ID, "BaseType", "a unit must be a hero or a monster");
                        break;
                }
                // Applies to heroes and monsters alike, so it stands outside the switch.
                if (u.HP <= 0) Fault(t, u.ID, "HP", "a unit needs HP");
            }
            if (!c.FightUnit.Any(u => u.BaseType == FightUnitBaseType.Hero)) Fault(nameof(FightUnit), null, "BaseType", "there is no hero to recruit");

            foreach (var s in c.Skill)
            {
                const string t = nameof(Skill);
                Text(t, s.ID, "Name", s.Name);
                Text(t, s.ID, "BaseTypeName", s.BaseTypeName);
                Text(t, s.ID, "UpField", s.UpField);
                foreach (var id in s.UpEquipField) Attribute(t, s.ID, "UpEquipField", id);
                // A special skill without a type has no description to fill, so its placeholders
                // are not compared; the missing type is the one problem worth reading. Other
                // skills must show {0} and may use the values that DescriptionValues lists for
                // their kind.
                if (s.BaseType == SkillBaseType.SpecialSkill && s.Type == SkillType.None)
                    Fault(t, s.ID, "Type", "a special skill needs a type; without one it has no description and hits for 1");
                else
                    Format(t, s.ID, "Desc", s.Desc, DescriptionValues(s), [0]);
                // The element's name is looked up by Type in MetaUnit, so a magic skill of an
                // element without a row has nothing to show.
                if (s.BaseType == SkillBaseType.MagicSkill && !c.MetaUnit.Any(m => m.Type == s.Sect))
                    Fault(t, s.ID, "Sect", $"the description names the element {s.Sect}, which has no MetaUnit row");
                if (s.Type == SkillType.LaShan && s.BaseDodge <= 0) Fault(t, s.ID, "BaseDodge", "a dodge skill divides by BaseDodge, so it must be above 0");
            }
            // The element help names the magic skills of rows 2 to 6, one per element.
            for (var meta = Meta.Jin; meta <= Meta.Tu; meta++)
            {
                // Elements are numbered from 1, so Jin looks at row 2 and Tu at row 6.
                var id = (int)meta + 1;
                if (!skills.TryGetValue(id, out var s) || s.BaseType != SkillBaseType.MagicSkill || s.Sect != meta)
                    Fault(nameof(Skill), id, "Sect", $"row {id} must be the {meta} magic skill; the element help names it");
            }
        }

        /// <summary>The values a skill description is filled with, by the skill's kind.</summary>
        private static int[] DescriptionValues(Skill s) =>
            s.BaseType == SkillBaseType.MagicSkill || (s.BaseType == SkillBaseType.SpecialSkill && s.Type == SkillType.JiQu) ? [0, 1, 2] : [0, 1];

        /// <summary>
        /// Checks the tables the game walks step by step, such as levels, element totals and talent
        /// plans, where a gap would surface only when a player reaches it.
        /// </summary>
        private void CheckProgression()
        {
            var levels = c.HeroLevel.Select(l => l.Level).ToHashSet();
            // Goes through the levels by number, so each missing one is named regardless of the
            // order of the rows.
            for (var level = 1; level <= MaxHeroLevel; level++)
                if (!levels.Contains(level)) Fault(nameof(HeroLevel), null, "Level", $"there is no row for hero level {level}");
            // Looks at the last row in table order, so the cap must stand at the end: a table that
            // contains level 80 but ends with another level is reported. The count guards the
            // index on an empty table.
            if (c.HeroLevel.Count > 0 && c.HeroLevel[^1].Level != MaxHeroLevel)
                Fault(nameof(HeroLevel), c.HeroLevel[^1].ID, "Level", $"the last row must be level {MaxHeroLevel}, the level cap");
            // Level 1 is the starting level and may cost nothing.
            foreach (var l in c.HeroLevel.Where(l => l.Level > 1 && l.Exp <= 0))
                Fault(nameof(HeroLevel), l.ID, "Exp", "a level needs experience above 0");

            Contiguous(nameof(SkillLevel), c.SkillLevel.Select(l => l.ID), "skill level");
            foreach (var l in c.SkillLevel)
            {
                // Skill costs use the same "item ID,amount" form as rewards, so they share the
                // check, with the rule for lists handled by item ID.
                RewardList(nameof(SkillLevel), l.ID, "CostInfo", l.CostInfo, fightReward: false);
                if (!Curves.EquipLevels.Contains(l.MainEquipLevel))
                    Fault(nameof(SkillLevel), l.ID, "MainEquipLevel", $"{l.MainEquipLevel} is not an equipment level, so the rule reads oddly");
            }

            foreach (var d in c.HeroDetailsAttribute)
            {
                Text(nameof(HeroDetailsAttribute), d.ID, "TypeName", d.TypeName);
                // The attribute must exist and must also name a FightUnit member, because the
                // details page shows that member's value.
                if (!attributes.TryGetValue(d.AbsID, out var a)) Fault(nameof(HeroDetailsAttribute), d.ID, "AbsID", $"names AttributeBase {d.AbsID}, which does not exist");
                else if (a.FieldName.Length == 0) Fault(nameof(HeroDetailsAttribute), d.ID, "AbsID", $"AttributeBase {a.ID} names no FightUnit member to show");
            }

            for (var meta = Meta.Jin; meta <= Meta.Tu; meta++)
                if (!c.MetaUnit.Any(m => m.ID == (int)meta && m.Type == meta))
                    Fault(nameof(MetaUnit), (int)meta, "Type", $"row {(int)meta} must be {meta}: the ID equals the element value");
            foreach (var m in c.MetaUnit)
            {
                Text(nameof(MetaUnit), m.ID, "Name", m.Name);
                Attribute(nameof(MetaUnit), m.ID, "SuitAbs", m.SuitAbs);
                Attribute(nameof(MetaUnit), m.ID, "RingSuit", m.RingSuit);
            }

            // The largest total one element can reach: the points a hero may put into it plus the
            // most that equipment can add. Raising either side therefore demands more MetaIncrease
            // rows.
            var highest = config.MaxSingleMeta + ElementBound.MostEquipmentPoints(c.AttributeBase, c.AttributeRange, c.EquipBase, c.EquipReform, c.MetaUnit);
            var totals = c.MetaIncrease.Select(m => m.MetaNum).ToHashSet();
            // The count is one more than the highest total because 0 needs a row too: a highest
            // total of 80 calls for the 81 rows from 0 to 80.
            var missing = Enumerable.Range(0, highest + 1).Where(n => !totals.Contains(n)).ToList();
            if (missing.Count > 0)
                Fault(nameof(MetaIncrease), null, "MetaNum", $"no row for element totals {Ranges(missing)}; totals up to {highest} can occur");

            var plans = Enum.GetValues<TalentPlan>();
            // Compares position with ID, in table order, because the drop-down index leads to the
            // row. It stops at the first mismatch, since one inserted or lost row shifts those
            // after it: IDs 1, 3, 2 give one problem, at position 2.
            for (var i = 0; i < plans.Length; i++)
                if (i >= c.AutoTalent.Count || c.AutoTalent[i].ID != i + 1)
                {
                    var found = i < c.AutoTalent.Count ? $"ID {c.AutoTalent[i].ID}" : "nothing";
                    Fault(nameof(AutoTalent), i + 1, "ID", $"position {i + 1} holds {found}: the rows must run 1 to {plans.Length} in drop-down order, as the drop-down index is the ID − 1");
                    break;
                }
            // Correct IDs do not prove that each plan is present, so the types are checked
            // separately.
            foreach (var plan in plans.Where(p => !c.AutoTalent.Any(a => a.Type == p)))
                Fault(nameof(AutoTalent), null, "Type", $"there is no row for the plan {plan}");
            foreach (var a in c.AutoTalent) Text(nameof(AutoTalent), a.ID, "Name", a.Name);
        }

        /// <summary>
        /// Sorts first, so the order in the file does not matter, and stops at the first gap: 1, 2,
        /// 4 reports that 3 is missing. An empty table passes here, as Run has already reported it.
        /// </summary>
        private void Contiguous(string table, IEnumerable<int> ids, string what)
        {
            var sorted = ids.Order().ToList();
            for (var i = 0; i < sorted.Count; i++)
                if (sorted[i] != i + 1)
                {
                    Fault(table, null, "ID", $"{what} IDs must run 1, 2, 3 … without gaps; {i + 1} is missing");
                    return;
                }
        }

        /// <summary>
        /// Up to three numbers are listed; more are shortened to the first, the last and the count,
        /// so 5, 9, 10, 12 becomes "5 … 12 (4 totals)". The list must be in ascending order for the
        /// ends to be right.
        /// </summary>
        private static string Ranges(List<int> numbers) =>
            numbers.Count > 3 ? $"{numbers[0]} … {numbers[^1]} ({numbers.Count} totals)" : string.Join(", ", numbers);

        /// <summary>
        /// Shared by the story chapters and the three dungeon towers. The kind marked on the fight
        /// must agree with the table that uses it, so a fight cannot serve both the story and a
        /// tower.
        /// </summary>
        private void Levels(string table, int row, int[] levels, FightChapterType kind)
        {
            if (levels.Length == 0) Fault(table, row, "Levels", "the chapter has no fight");
            foreach (var id in levels)
            {
                if (!fights.TryGetValue(id, out var fight)) Fault(table, row, "Levels", $"names FightLevel {id}, which does not exist");
                else if (fight.ChapterType != kind) Fault(table, row, "Levels", $"FightLevel {id} is marked {fight.ChapterType}, not {kind}");
            }
        }

        /// <summary>
        /// Follows the chain from fights to chapters and floors to dungeon entries, with each link
        /// checked from the side that holds the reference.
        /// </summary>
        private void CheckCampaign()
        {
            foreach (var f in c.FightLevel)
            {
                const string t = nameof(FightLevel);
                if (f.Monsters.Length == 0) Fault(t, f.ID, "Monsters", "the fight has no monster, so it is won before it starts");
                // Reports unknown units and heroes alike, because the fight needs a row of the
                // monster kind.
                foreach (var id in f.Monsters.Where(id => !units.TryGetValue(id, out var u) || u.BaseType != FightUnitBaseType.Monster))
                    Fault(t, f.ID, "Monsters", $"{id} is not a monster of the FightUnit table");
                RewardList(t, f.ID, "Rewards", f.Rewards, fightReward: true);
            }

            // Reachable relies on this rule when it takes the number of chapters as the last
            // chapter.
            Contiguous(nameof(Chapter), c.Chapter.Select(x => x.ID), "chapter");
            foreach (var ch in c.Chapter)
            {
                Text(nameof(Chapter), ch.ID, "Name", ch.Name);
                Levels(nameof(Chapter), ch.ID, ch.Levels, FightChapterType.Main);
                // Chapter rewards go by item ID, unlike the fight rewards above, so stamina is
                // allowed here and experience is not.
                RewardList(nameof(Chapter), ch.ID, "Rewards", ch.Rewards, fightReward: false);
            }
            Contiguous(nameof(BabelChapter), c.BabelChapter.Select(x => x.ID), "floor");
            foreach (var x in c.BabelChapter) Levels(nameof(BabelChapter), x.ID, x.Levels, FightChapterType.Babel);
            Contiguous(nameof(SuitOreChapter), c.SuitOreChapter.Select(x => x.ID), "floor");
            foreach (var x in c.SuitOreChapter) Levels(nameof(SuitOreChapter), x.ID, x.Levels, FightChapterType.SuitOre);
            Contiguous(nameof(ReformOreChapter), c.ReformOreChapter.Select(x => x.ID), "floor");
            foreach (var x in c.ReformOreChapter) Levels(nameof(ReformOreChapter), x.ID, x.Levels, FightChapterType.ReformOre);

            foreach (var d in c.Dungeon)
            {
                const string t = nameof(Dungeon);
                Text(t, d.ID, "Name", d.Name);
                Text(t, d.ID, "Slogan", d.Slogan);
                foreach (var id in d.RewardsView) Item(t, d.ID, "RewardsView", id);
                if (d.Type == FightChapterType.Main) Fault(t, d.ID, "Type", "a dungeon cannot run main chapters");
                // The daily maximum matters only with a limit, so a dungeon without one may leave
                // it at 0.
                if (d.DayLimit && d.DayMaxFight <= 0) Fault(t, d.ID, "DayMaxFight", "a limited dungeon with no fights a day can never be entered");
            }
            // Groups keep the order of the table, so the problem points at the second limited row
            // of the kind; the first one is taken as the rightful one.
            foreach (var kind in c.Dungeon.Where(d => d.DayLimit).GroupBy(d => d.Type).Where(g => g.Count() > 1))
                Fault(nameof(Dungeon), kind.Skip(1).First().ID, "DayLimit", $"a second limited row for {kind.Key}; the daily allowance holds one per kind");
            foreach (var kind in new[] { FightChapterType.Babel, FightChapterType.SuitOre, FightChapterType.ReformOre })
                if (!c.Dungeon.Any(d => d.Type == kind)) Fault(nameof(Dungeon), null, "Type", $"no entry for the {kind} dungeon");
        }

        /// <summary>
        /// Covers what the references from other tables cannot: texts that the code names by ID,
        /// and the agreement of the two languages in each row.
        /// </summary>
        private void CheckTexts()
        {
            // The pair holds a text ID and the number of values the code fills in. The same list
            // serves as allowed and required, so a count of 2 demands exactly {0} and {1}, and a
            // count of 0 forbids placeholders.
            foreach (var (id, count) in FixedTexts.All)
            {
                var values = Enumerable.Range(0, count).ToArray();
                Format(nameof(LocalText), id, null, id, values, values);
            }
            foreach (var t in c.LocalText)
            {
                var cn = PlaceholdersOf(t.Cn);
                var en = PlaceholdersOf(t.En);
                // Compares the sets of indexes, so word order, repeats and number formats may
                // differ between the languages: "{0} of {1}" agrees with "{1}: {0:P0}".
                if (!cn.SetEquals(en))
                    Fault(nameof(LocalText), t.ID, "Cn", $"the Chinese text uses {Describe(cn)} but the English uses {Describe(en)}");
                // The pattern behind PlaceholdersOf passes over stray braces, so a real formatting
                // attempt is needed to find them.
                foreach (var (language, value) in new[] { ("Cn", t.Cn), ("En", t.En) })
                    if (!WellFormed(value)) Fault(nameof(LocalText), t.ID, language, "the braces do not form placeholders, so filling the text fails");
            }
        }

        private void Asset(string table, int row, string member, string name, System.Text.RegularExpressions.Regex scheme)
        {
            // The scheme must be anchored at both ends, as those in AssetNames are, since IsMatch
            // would otherwise accept a name that merely contains a valid one.
            if (!scheme.IsMatch(name)) Fault(table, row, member, $"\"{name}\" does not follow the asset naming scheme ({scheme})");
        }

        private void CheckAssetNames()
        {
            foreach (var i in c.GameItem) Asset(nameof(GameItem), i.ID, "Icon", i.Icon, AssetNames.GameItemIcon);
            foreach (var e in c.EquipBase) Asset(nameof(EquipBase), e.ID, "Icon", e.Icon, AssetNames.EquipIcon);
            foreach (var q in c.QualityWeight)
            {
                Asset(nameof(QualityWeight), q.ID, "EquipBg", q.EquipBg, AssetNames.QualityFrame);
                Asset(nameof(QualityWeight), q.ID, "BoxIcon", q.BoxIcon, AssetNames.QualityChest);
                Asset(nameof(QualityWeight), q.ID, "Sound", q.Sound, AssetNames.QualitySound);
            }
            foreach (var u in c.FightUnit)
            {
                // Decides which prefix the two pictures must carry; a unit that is not a hero is
                // held to the monster scheme. The recruit background is checked for heroes alone.
                var hero = u.BaseType == FightUnitBaseType.Hero;
                Asset(nameof(FightUnit), u.ID, "Icon", u.Icon, hero ? AssetNames.HeroHead : AssetNames.MonsterHead);
                Asset(nameof(FightUnit), u.ID, "FullBody", u.FullBody, hero ? AssetNames.HeroBody : AssetNames.MonsterBody);
                if (hero) Asset(nameof(FightUnit), u.ID, "RecruitBack", u.RecruitBack, AssetNames.RecruitBack);
            }
            foreach (var s in c.Skill)
            {
                Asset(nameof(Skill), s.ID, "Icon", s.Icon, AssetNames.SkillIcon);
                Asset(nameof(Skill), s.ID, "Sound", s.Sound, AssetNames.SkillSound);
            }
            foreach (var ch in c.Chapter)
            {
                Asset(nameof(Chapter), ch.ID, "MapCover", ch.MapCover, AssetNames.MapCover);
                Asset(nameof(Chapter), ch.ID, "FightBg", ch.FightBg, AssetNames.FightBackground);
            }
            foreach (var x in c.BabelChapter) Asset(nameof(BabelChapter), x.ID, "FightBg", x.FightBg, AssetNames.FightBackground);
            foreach (var x in c.SuitOreChapter) Asset(nameof(SuitOreChapter), x.ID, "FightBg", x.FightBg, AssetNames.FightBackground);
            foreach (var x in c.ReformOreChapter) Asset(nameof(ReformOreChapter), x.ID, "FightBg", x.FightBg, AssetNames.FightBackground);
            foreach (var d in c.Dungeon) Asset(nameof(Dungeon), d.ID, "MapBack", d.MapBack, AssetNames.DungeonPicture);
        }

        /// <summary>
        /// Lets string.Format judge the text, so the rule is the one the game meets when it fills a
        /// text. The result is thrown away.
        /// </summary>
        private static bool WellFormed(string text)
        {
            try
            {
                // The ten null values fill indexes 0 to 9 with nothing, so "{9}" passes, while
                // "{10}", "{0" and "{name}" throw a FormatException and count as malformed.
                _ = string.Format(text, new object[10]);
                return true;
            }
            catch (FormatException)
            {
                return false;
            }
        }
    }
}
