using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>
/// On a farmer model: shows the five gear pieces the player selected and saved, each time it is enabled.
/// Piece 0 of each kind is the one the model shows by default; the others start hidden. The figure's
/// dresser, the one the showroom farmer uses, puts the saved look on, so both wear it the same way.
/// </summary>
public sealed class FarmerCustomizationLoaderManager : Component
{
    public List<SceneObject> faces = new();
    public List<SceneObject> headSets = new();
    public List<SceneObject> shirt = new();
    public List<SceneObject> bottom = new();
    public List<SceneObject> shoes = new();

    public List<SceneObject> Faces => faces;
    public List<SceneObject> HeadSets => headSets;
    public List<SceneObject> Shirt => shirt;
    public List<SceneObject> Bottom => bottom;
    public List<SceneObject> Shoes => shoes;

    protected override void OnEnabled()
    {
        var dresser = GetComponent<IGearDresser>();
        if (dresser == null)
        {
            Log.Warning($"Farmer gear: '{Name}' has no dresser; the default pieces stay");
            return;
        }
        dresser.LoadDefaultCustomization();
    }
}
