/*
 * Maps catalogue values such as unit names, equipment types and chapter names to glyph names, and
 * gathers the names into one sorted list. The painters look a name up here and hand it to
 * IconLibrary, which throws KeyNotFoundException when the subset lacks it, so a name added here
 * must be in the subset too. Some entries double as fallbacks: EquipIconPainter uses Equipment[3]
 * for a type with no entry, and ItemIconPainter uses Skin["star"], so both keys must stay. Names
 * may repeat across tables, because the combined list drops duplicates.
 */
namespace Veldmoor.AssetTool.Art;

/// <summary>
/// The glyphs of the vendored icon subset, grouped by what they draw. The subset file holds exactly
/// these names; "refresh-icons" re-extracts them from an installed icon package.
/// </summary>
internal static class GlyphChoices
{
    /// <summary>
    /// Twelve of these 26 names are also the glyphs of named units in UnitsByName, from "barbarian"
    /// to "sun-priest", which leaves 14 that no named unit takes. The names within this list are
    /// distinct, and keeping them so matters wherever a list is handed out one glyph at a time:
    /// GlyphAssigner, for one, skips a name already used, so a repeat adds no choice. The readonly
    /// modifier fixes only the reference; the elements can still be overwritten, and a write would
    /// be seen by each reader of the shared array.
    /// </summary>
    public static readonly string[] Heroes =
    [
        "swordman", "archer", "barbarian", "wizard-face", "witch-face", "monk-face", "dwarf-face",
        "woman-elf-face", "ninja-head", "viking-head", "samurai-helmet", "sun-priest", "cultist", "pirate-captain",
        "dwarf-king", "elf-helmet", "centurion-helmet", "warlock-hood", "cowled", "mounted-knight",
        "ninja-heroic-stance", "fairy", "djinn", "crested-helmet", "horned-helm", "hood",
    ];

    /// <summary>Hero and monster glyphs by the unit's name (its row note, up to ", grade" for monsters).</summary>
    public static readonly IReadOnlyDictionary<string, string> UnitsByName = new Dictionary<string, string>
    {
        ["Bram Hollowell"] = "barbarian", ["Ysolde Wren"] = "woman-elf-face", ["Corvin Ashdown"] = "wizard-face",
        ["Marrit Fenn"] = "archer", ["Oswin Greyhelm"] = "crested-helmet", ["Talia Rookwood"] = "hood",
        ["Edric Vane"] = "swordman", ["Sable Nightbrook"] = "ninja-head", ["Garran Stonefist"] = "dwarf-face",
        ["Lyra Emberlee"] = "witch-face", ["Hale Morrow"] = "viking-head", ["Wynne Marsh"] = "sun-priest",
        ["Bog Rat"] = "mouse", ["Mire Leech"] = "leeching-worm", ["Reed Goblin"] = "goblin-head", ["Mud Toad"] = "frog",
        ["Old Mossback"] = "turtle", ["Thorn Wolf"] = "wolf-head", ["Bark Sprite"] = "tree-face", ["Fungal Creeper"] = "spotted-mushroom",
        ["Hollow Stag"] = "stag-head", ["Widow of the Wood"] = "spider-face", ["Brine Crab"] = "crab", ["Cliff Harpy"] = "harpy",
        ["Drowned Sailor"] = "shambling-zombie", ["Kelp Horror"] = "kraken-tentacle", ["The Tidecaller"] = "trident",
        ["Cinder Hound"] = "hound", ["Dust Raider"] = "bandit", ["Ash Wraith"] = "spectre", ["Ember Beetle"] = "scarab-beetle",
        ["Khan of Cinders"] = "oni", ["Ice Goblin"] = "troll", ["Snow Ghoul"] = "ogre", ["Frost Wyrmling"] = "wyvern",
        ["Yeti"] = "polar-bear", ["The Rime Matriarch"] = "medusa-head", ["Barrow Skeleton"] = "skeleton", ["Grave Moth"] = "butterfly",
        ["Bone Knight"] = "black-knight-helm", ["Lantern Ghost"] = "floating-ghost", ["The Barrow King"] = "horned-skull",
        ["Rust Golem"] = "golem-head", ["Deep Delver"] = "miner", ["Cave Lurker"] = "worm-mouth", ["Ore Elemental"] = "rock-golem",
        ["Forgemaster Grim"] = "blacksmith", ["Magma Imp"] = "imp", ["Flame Drake"] = "dragon-head", ["Obsidian Brute"] = "brute",
        ["Salamander"] = "salamander", ["The Pyre Tyrant"] = "devil-mask", ["Void Herald"] = "grim-reaper",
        ["Shade Assassin"] = "hooded-assassin", ["Fallen Paladin"] = "cracked-helm", ["Nightmare Steed"] = "horse-head",
        ["The Hollow King"] = "crowned-skull",
    };

    /// <summary>Monster glyphs for monsters whose name has no glyph of its own.</summary>
    public static readonly string[] Monsters =
    [
        "orc-head", "werewolf", "bat", "slime", "ice-golem", "minotaur", "cyclops", "hydra", "lizardman", "scorpion",
        "snake", "bear-head", "boar", "vampire-dracula", "mummy-head", "gargoyle", "raven", "mimic-chest", "sea-serpent",
        "centaur", "greek-sphinx", "unicorn", "fox-head", "tiger-head", "lion", "eagle-head", "shark-jaws", "octopus",
        "jellyfish", "giant-squid", "carnivorous-plant", "praying-mantis", "bee", "ant", "saber-toothed-cat-head",
        "vintage-robot", "robot-golem", "alien-skull", "burning-skull", "direwolf", "egyptian-sphinx", "pegasus",
    ];

    /// <summary>Equipment glyphs per <c>EquipType</c> value (1 Lancet … 10 Ring), cycled over the levels.</summary>
    public static readonly IReadOnlyDictionary<int, string[]> Equipment = new Dictionary<int, string[]>
    {
        [1] = ["barbed-spear", "stone-spear", "spear-hook", "sun-spear", "ice-spear"],
        [2] = ["brass-knuckles", "steel-claws", "wolverine-claws", "shining-claw", "flame-claws"],
        [3] = ["broadsword", "ancient-sword", "rune-sword", "shining-sword", "energy-sword"],
        [4] = ["handheld-fan", "fairy-wand", "crystal-wand", "wizard-staff", "lightning-saber"],
        [5] = ["flat-hammer", "warhammer", "flanged-mace", "spiked-mace", "thor-hammer"],
        [6] = ["light-helm", "heavy-helm", "brutal-helm", "crested-helmet", "overlord-helm"],
        [7] = ["leather-armor", "breastplate", "chest-armor", "layered-armor", "spiked-armor"],
        [8] = ["belt", "belt-armor", "black-belt", "gem-chain", "belt-buckles"],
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
        [1] = ["screaming", "muscle-up", "enrage"],
        [2] = ["heart-drop", "vampire-cape"],
        [3] = ["blindfold", "eye-shield"],
        [4] = ["wingfoot", "dodging"],
        [5] = ["checked-shield", "shield-reflect"],
        [6] = ["sprint", "running-shoe"],
        [7] = ["reaper-scythe", "death-skull"],
        [8] = ["magic-palm", "magic-swirl"],
        [9] = ["healing", "heart-plus"],
        [10] = ["cracked-shield", "armor-downgrade"],
    };

    /// <summary>Force-skill glyphs for skills of no special kind.</summary>
    public static readonly string[] ForceSkills = ["fist", "axe-swing", "sword-brandish", "spinning-sword", "punch", "sword-spin", "slashed-shield"];

    /// <summary>Magic glyphs per <c>Meta</c> value (0 none, 1 metal … 5 earth).</summary>
    public static readonly IReadOnlyDictionary<int, string[]> Elements = new Dictionary<int, string[]>
    {
        [0] = ["magic-swirl", "orb-wand"],
        [1] = ["sword-array", "lightning-helix"],
        [2] = ["thorny-vine", "oak-leaf"],
        [3] = ["water-splash", "ice-bolt"],
        [4] = ["fire-ray", "flame"],
        [5] = ["stone-pile", "earth-spit"],
    };

    /// <summary>The landmark on a chapter's map, by the chapter's name (its row note).</summary>
    public static readonly IReadOnlyDictionary<string, string> ChapterLandmarks = new Dictionary<string, string>
    {
        ["Marsh Hamlet"] = "village", ["Reed Path"] = "high-grass", ["Sunken Ferry"] = "sinking-ship", ["Croaking Hollow"] = "frog",
        ["Mossback's Den"] = "turtle-shell", ["Edge Watch"] = "watchtower", ["Glowcap Trail"] = "mushrooms", ["Wolfsong Vale"] = "wolf-howl",
        ["The Hollow Oak"] = "oak", ["The Widow's Web"] = "spider-web", ["Lighthouse Ruins"] = "lighthouse", ["Harpy Bluff"] = "cliff-crossing",
        ["Wreckers' Bay"] = "ship-wreck", ["Kelp Grotto"] = "cave-entrance", ["Altar of Tides"] = "star-altar", ["Scorched Camp"] = "campfire",
        ["Raiders' Road"] = "stone-path", ["Wraith Stones"] = "dolmen", ["Beetle Barrens"] = "scarab-beetle", ["The Khan's Tent"] = "camping-tent",
        ["Foothill Inn"] = "tavern-sign", ["Frozen Falls Pass"] = "waterfall", ["Wyrmling Caves"] = "mountain-cave", ["Yeti Plateau"] = "polar-bear",
        ["Rimecrown Summit"] = "summits", ["Tomb Gate"] = "crypt-entrance", ["Moth Gallery"] = "butterfly", ["Knights' Crypt"] = "coffin",
        ["Lantern Cloister"] = "lantern", ["The Throne Vault"] = "throne-king", ["Mine Lift"] = "mine-wagon", ["Rusted Tunnels"] = "mine-truck",
        ["Lurker's Drop"] = "hole", ["Heart of the Vein"] = "crystal-growth", ["Grim's Furnace"] = "furnace", ["Lava's Edge"] = "volcano",
        ["Drake Roost"] = "nest-eggs", ["Obsidian Forest"] = "dead-wood", ["Salamander Lake"] = "salamander", ["The Tyrant's Seat"] = "stone-throne",
        ["The Broken Gate"] = "castle-ruins", ["Shadow Streets"] = "spooky-house", ["Fallen Cathedral"] = "church", ["Nightmare Stables"] = "barn",
        ["Beneath the Crown"] = "crown",
    };

    /// <summary>Small marks of the five elements (by <c>Meta</c> value), so elements read without colour.</summary>
    public static readonly IReadOnlyDictionary<int, string> ElementMarks = new Dictionary<int, string>
    {
        [1] = "gold-bar", [2] = "oak-leaf", [3] = "water-drop", [4] = "flame", [5] = "mountains",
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
        ["lock"] = "padlock", ["hand"] = "pointing", ["warehouse"] = "warehouse", ["team"] = "guards",
        ["fight"] = "crossed-swords", ["box"] = "open-treasure-chest", ["forge"] = "anvil-impact",
        ["emblem_fight"] = "crossed-swords", ["victory"] = "laurel-crown", ["defeat"] = "broken-shield",
        ["grave"] = "tombstone", ["brand"] = "castle", ["star"] = "star-formation",
    };

    /// <summary>
    /// Chains the tables above, flattening the ones that hold arrays with SelectMany and taking
    /// only the values of the others, so unit, chapter and skin keys never appear as glyph names. A
    /// new table has to be joined to this chain or its names will be missing from the result.
    /// Distinct is needed because names recur: "chest" stands twice in Chests, and "oak-leaf" is in
    /// both Elements and ElementMarks. Ordinal order keeps the sequence the same under any culture.
    /// The query is deferred, so each enumeration walks the tables and sorts again; keep a copy
    /// when reading it repeatedly.
    /// </summary>
    public static IEnumerable<string> All =>
        Heroes.Concat(UnitsByName.Values).Concat(Monsters)
            .Concat(Equipment.Values.SelectMany(v => v))
            .Concat(Resources.Values)
            .Concat(SkillKinds.Values.SelectMany(v => v))
            .Concat(ForceSkills)
            .Concat(Elements.Values.SelectMany(v => v))
            .Concat(ElementMarks.Values)
            .Concat(ChapterLandmarks.Values)
            .Concat(Chests)
            .Concat(Skin.Values)
            .Distinct()
            .Order(StringComparer.Ordinal);
}
