namespace Veldmoor;

/// <summary>
/// One rolled attribute: its table row and its value. The int half holds integer values, the
/// float half fractions; the row's value type says which half counts.
/// </summary>
public class AttributeInfo
{
    public AttributeBase? attributeBase;
    public (int, float) values;
}
