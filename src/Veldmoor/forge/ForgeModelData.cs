namespace Veldmoor;

/// <summary>A workshop kind and the screen template of its view.</summary>
public class ForgeModelData
{
    public ForgeModel forgeModel;
    public string modelTemplate = "";

    public ForgeModelData(ForgeModel forgeModel, string modelTemplate)
    {
        this.forgeModel = forgeModel;
        this.modelTemplate = modelTemplate;
    }
}
