/*
 * Keeps a slot's state in settable properties and computes nothing itself.
 */
namespace Veldmoor;

/// <summary>One of an item's three reform slots.</summary>
public class ReformInfo
{
    public int ConstLevel { get; set; }
    public bool Active { get; set; }
    public float Gress { get; set; }
    public AttributeInfo? AbsInfo { get; set; }

    public ReformInfo()
    {
    }

    /// <summary>
    /// Sets the level alone; the slot starts inactive, with Gress 0 and AbsInfo null.
    /// </summary>
    public ReformInfo(int targetLevel)
    {
        ConstLevel = targetLevel;
    }
}
