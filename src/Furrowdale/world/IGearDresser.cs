namespace Furrowdale.World;

/// <summary>What puts the saved gear on a farmer figure; the showroom farmer and the farmer on foot share one.</summary>
public interface IGearDresser
{
    void LoadDefaultCustomization();
}
