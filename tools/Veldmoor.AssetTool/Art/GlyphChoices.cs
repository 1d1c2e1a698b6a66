namespace Veldmoor.AssetTool.Art;

/// <summary>
/// The glyphs of the vendored icon subset, grouped by what they draw. The subset file holds exactly
/// these names; "refresh-icons" re-extracts them from an installed icon package.
/// </summary>
internal static class GlyphChoices
{
    public static readonly string[] Heroes =
    [
        "swordman", "archer", "barbarian", "rogue", "wizard-face", "witch-face", "monk-face", "dwarf-face",
        "woman-elf-face", "ninja-head", "viking-head", "samurai-helmet", "cultist", "bandit", "hooded-assassin",
        "pirate-captain", "dwarf-king", "sun-priest", "black-knight-helm", "elf-helmet", "centurion-helmet",
        "visored-helm", "warlock-hood", "cowled", "mounted-knight", "ninja-heroic-stance", "fairy", "djinn",
        "crested-helmet", "horned-helm",
    ];

    public static readonly string[] Monsters =
    [
        "goblin-head", "orc-head", "troll", "dragon-head", "wolf-head", "werewolf", "spider-face", "bat",
        "slime", "floating-ghost", "golem-head", "rock-golem", "ice-golem", "imp", "minotaur", "cyclops",
        "hydra", "lizardman", "scorpion", "snake", "bear-head", "boar", "vampire-dracula", "shambling-zombie",
        "mummy-head", "gargoyle", "harpy", "ogre", "tree-face", "scarab-beetle", "crab", "frog", "raven",
        "spectre", "mimic-chest", "sea-serpent", "wyvern", "centaur", "medusa-head", "greek-sphinx",
        "unicorn", "grim-reaper", "devil-mask", "oni", "fox-head", "tiger-head", "lion", "eagle-head",
        "shark-jaws", "octopus", "jellyfish", "giant-squid", "carnivorous-plant", "spotted-mushroom",
        "skeleton", "horned-skull", "praying-mantis", "bee", "ant", "hound", "saber-toothed-cat-head",
        "vintage-robot", "robot-golem", "alien-skull", "crowned-skull", "burning-skull", "direwolf",
        "kraken-tentacle", "egyptian-sphinx", "pegasus",
    ];

    /// <summary>Equipment glyphs per <c>EquipType</c> value (1 Lancet … 10 Ring), cycled over the levels.</summary>
    public static readonly IReadOnlyDictionary<int, string[]> Equipment = new Dictionary<int, string[]>
    {
        [1] = ["barbed-spear", "stone-spear", "spear-hook", "sun-spear", "ice-spear"],
        [2] = ["claws", "steel-claws", "wolverine-claws", "plate-claw", "flame-claws"],
        [3] = ["broadsword", "ancient-sword", "rune-sword", "shining-sword", "energy-sword"],
        [4] = ["handheld-fan", "fairy-wand", "crystal-wand", "wizard-staff", "lightning-saber"],
        [5] = ["flat-hammer", "warhammer", "thor-hammer", "gear-hammer", "claw-hammer"],
        [6] = ["light-helm", "heavy-helm", "brutal-helm", "crested-helmet", "overlord-helm"],
        [7] = ["leather-armor", "breastplate", "chest-armor", "layered-armor", "spiked-armor"],
        [8] = ["belt", "belt-buckles", "belt-armor", "black-belt", "gem-chain"],
        [9] = ["leather-boot", "boots", "metal-boot", "fur-boot", "steeltoe-boots"],
        [10] = ["diamond-ring", "engagement-ring", "frozen-ring", "fire-ring", "big-diamond-ring"],
    };

    /// <summary>Resource glyphs per <c>GameItemType</c> value.</summary>
    public static readonly IReadOnlyDictionary<int, string> Resources = new Dictionary<int, string>
    {
        [1] = "coins-pile", [2] = "cut-diamond", [3] = "upgrade", [4] = "scroll-unfurled",
        [5] = "ore", [6] = "crystal-cluster", [7] = "power-lightning",
    };

    /// <summary>Skill glyphs per <c>SkillType</c> value; type 0 uses the element glyphs below.</summary>
    public static readonly IReadOnlyDictionary<int, string[]> SkillKinds = new Dictionary<int, string[]>
    {
        [1] = ["fist", "muscle-up"],
        [2] = ["heart-drop", "vampire-cape"],
        [3] = ["blindfold", "eye-shield"],
        [4] = ["wingfoot", "dodging"],
        [5] = ["checked-shield", "shield-reflect"],
        [6] = ["running-shoe", "sprint"],
        [7] = ["screaming", "enrage"],
        [8] = ["magic-swirl", "magic-palm"],
        [9] = ["healing", "heart-plus"],
        [10] = ["death-skull", "broken-skull"],
    };

    /// <summary>Force-skill glyphs for skills of no special kind.</summary>
    public static readonly string[] ForceSkills = ["sword-brandish", "axe-swing", "spinning-sword", "punch", "sword-spin", "slashed-shield"];

    /// <summary>Magic glyphs per <c>Meta</c> value (0 none, 1 metal … 5 earth).</summary>
    public static readonly IReadOnlyDictionary<int, string[]> Elements = new Dictionary<int, string[]>
    {
        [0] = ["magic-swirl", "orb-wand"],
        [1] = ["lightning-helix", "sword-array"],
        [2] = ["thorny-vine", "oak-leaf"],
        [3] = ["water-splash", "ice-bolt"],
        [4] = ["fire-ray", "flame"],
        [5] = ["stone-pile", "earth-spit"],
    };

    /// <summary>Chest glyphs, one per quality tier (1 white … 4 green).</summary>
    public static readonly string[] Chests = ["chest", "locked-chest", "open-treasure-chest", "chest"];

    /// <summary>Glyphs of the screen skin's icons and marks.</summary>
    public static readonly IReadOnlyDictionary<string, string> Skin = new Dictionary<string, string>
    {
        ["settings"] = "cog", ["info"] = "info", ["question"] = "help", ["ad"] = "film-strip",
        ["accel"] = "fast-forward-button", ["patrol"] = "cycle", ["music"] = "musical-notes", ["sfx"] = "speaker",
        ["sort"] = "stack", ["recruit"] = "bugle-call", ["talent"] = "upgrade", ["skills"] = "spell-book",
        ["market"] = "shop", ["refresh"] = "clockwise-rotation", ["dungeon"] = "dungeon-gate", ["edit"] = "quill-ink",
        ["trash"] = "hammer-break", ["story"] = "open-book", ["exit"] = "exit-door", ["expand"] = "open-chest",
        ["lock"] = "padlock", ["hand"] = "pointing", ["warehouse"] = "locked-chest", ["team"] = "team-idea",
        ["fight"] = "crossed-swords", ["box"] = "open-treasure-chest", ["forge"] = "anvil-impact",
        ["emblem_fight"] = "crossed-swords", ["victory"] = "laurel-crown", ["defeat"] = "broken-shield",
        ["grave"] = "tombstone", ["brand"] = "castle", ["star"] = "star-formation",
    };

    public static IEnumerable<string> All =>
        Heroes.Concat(Monsters)
            .Concat(Equipment.Values.SelectMany(v => v))
            .Concat(Resources.Values)
            .Concat(SkillKinds.Values.SelectMany(v => v))
            .Concat(ForceSkills)
            .Concat(Elements.Values.SelectMany(v => v))
            .Concat(Chests)
            .Concat(Skin.Values)
            .Distinct()
            .Order(StringComparer.Ordinal);
}
