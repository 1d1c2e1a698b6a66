using System.Text.Json.Serialization;

namespace Veldmoor;

/// <summary>The result of a finished fight, kept in the record until the player claims it.</summary>
public class FightResultData
{
    public FightTicket? Ticket { get; set; }
    public List<int> PassLevels { get; set; } = new();
    public List<Reward> Rewards { get; set; } = new();

    /// <summary>The player left the fight by its door: a retreat, not a defeat. Kept with the result until it is claimed.</summary>
    public bool Left { get; set; }

    /// <summary>For reading a saved result.</summary>
    public FightResultData() { }

    /// <summary>The result of <paramref name="targetTicket"/> with the levels won so far: their rewards, summed per item.</summary>
    public FightResultData(FightTicket targetTicket, IEnumerable<int> passInfo)
    {
        Ticket = targetTicket;
        PassLevels = new List<int>(passInfo);
        Rewards = RewardStrings.SumOfLevels(PassLevels);
    }

    /// <summary>A full win: every fight level of the ticket was passed. A ticket without levels (a broken chapter row) wins nothing.</summary>
    [JsonIgnore]
    public bool Result => Ticket is { FightLevels.Count: > 0 } && PassLevels.Count == Ticket.FightLevels.Count;
}
