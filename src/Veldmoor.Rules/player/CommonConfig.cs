using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Veldmoor;

/// <summary>The text colour of one equipment quality.</summary>
public class QualityColor
{
    public EquipQuality targetQuality { get; set; }
    public TuningColor targetColor { get; set; } = TuningColor.White;
}

/// <summary>A colour of the tuning file, channels from 0 to 1; screens turn it into the colour they draw with.</summary>
public readonly record struct TuningColor(float R, float G, float B, float A = 1f)
{
    public static readonly TuningColor White = new(1f, 1f, 1f);
}

/// <summary>
/// Shared tuning values. The defaults stand here; the shipped values come from the resource
/// "CommonConfig", so they can be tuned without touching code.
/// </summary>
public class CommonConfig
{
    public const string ResourceName = "CommonConfig";

    public List<QualityColor> qualityColors { get; set; } = new();
    public int RefreshHour { get; set; } = 6;
    public int RefreshMinute { get; set; } = 0;
    public float CritRate { get; set; } = 1.5f;
    public float MainPanelOnEnterAnimTime { get; set; } = 0.3f;
    public float GoldToDiaRate { get; set; } = 0.2f;
    public int DayStreng { get; set; } = 120;
    public int AdStrengNum { get; set; } = 60;
    /// <summary>Gold one video grants, in weapon prices of the highest unlocked chest level.</summary>
    public int AdGoldWeaponPrices { get; set; } = 52;
    /// <summary>Diamonds one video grants, in weapon prices of that level before the gold-to-diamond rate.</summary>
    public int AdDiamondWeaponPrices { get; set; } = 32;
    public int ResetTalentCostRate { get; set; } = 100;
    public int MaxSingleMeta { get; set; } = 24;
    public int accelTime { get; set; } = 900;
    /// <summary>Accelerations a day for a video; 0 leaves them unlimited.</summary>
    public int dayAdAccelNum { get; set; } = 0;
    public int dayFreeAccelTime { get; set; } = 600;
    public float fightAccelPower { get; set; } = 2f;
    public int MaxHouseTab { get; set; } = 10;
    public int HeroTeamMaxCount { get; set; } = 10;
    /// <summary>The dim colour behind popups that close on a tap outside.</summary>
    public TuningColor panelMask { get; set; } = new(0f, 0f, 0f, 0.6f);

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new HexColorConverter() },
    };

    /// <summary>Reads the values from JSON text; members the text leaves out keep their defaults.</summary>
    public static CommonConfig FromJson(string json)
    {
        var config = JsonSerializer.Deserialize<CommonConfig>(json, JsonOptions) ?? throw new JsonException("the text holds no object");
        // The day boundary is a time of day; any other value would stop every daily refresh.
        if (config.RefreshHour is < 0 or > 23 || config.RefreshMinute is < 0 or > 59)
            throw new JsonException($"the day boundary {config.RefreshHour}:{config.RefreshMinute:00} is not a time of day");
        return config;
    }

    /// <summary>Colours written as "#RRGGBB" or "#RRGGBBAA".</summary>
    private sealed class HexColorConverter : JsonConverter<TuningColor>
    {
        public override TuningColor Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var text = reader.GetString() ?? "";
            var digits = text.StartsWith('#') ? text[1..] : text;
            if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
                throw new JsonException($"'{text}' is not a colour of the form #RRGGBB or #RRGGBBAA");
            if (digits.Length == 6) value = value << 8 | 0xFF;
            return new TuningColor((value >> 24) / 255f, (value >> 16 & 0xFF) / 255f, (value >> 8 & 0xFF) / 255f, (value & 0xFF) / 255f);
        }

        public override void Write(Utf8JsonWriter writer, TuningColor value, JsonSerializerOptions options) =>
            throw new NotSupportedException("the tuning file is only read");
    }
}
