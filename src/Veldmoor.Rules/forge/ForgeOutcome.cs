namespace Veldmoor;

/// <summary>How a forge operation ended; the screen picks the words.</summary>
public enum ForgeOutcome
{
    /// <summary>The item changed; <see cref="ForgeResult.Attribute"/> is what it gained.</summary>
    Succeeded,
    /// <summary>The attempt was paid and did not take; a reform failure carries the progress it added.</summary>
    Failed,
    /// <summary>Nothing is left to improve (an attribute at its maximum, every reform slot active); nothing was spent.</summary>
    Full,
    /// <summary>A slot the operation needs is empty; nothing was spent.</summary>
    MissingItems,
    /// <summary>Not enough of the cost item (<see cref="ForgeResult.ItemID"/>); nothing was spent.</summary>
    NotEnough,
    /// <summary>The tables or the item do not allow the operation; logged, nothing was spent.</summary>
    Fault,
}

/// <summary>
/// The result of one forge operation.
/// </summary>
/// <param name="Attribute">the attribute strengthened, activated or rolled, on success</param>
/// <param name="Progress">the reform progress a failure added, as a fraction</param>
/// <param name="ItemID">the cost item that was short, for <see cref="ForgeOutcome.NotEnough"/></param>
public readonly record struct ForgeResult(ForgeOutcome Outcome, AttributeInfo? Attribute = null, float Progress = 0f, int ItemID = 0);
