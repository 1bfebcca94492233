using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>
/// On a farmer model: shows the five gear pieces the player selected and saved, each time it is enabled.
/// Piece 0 of each kind is the one the model shows by default; the others start hidden.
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
        var data = PlayerDataController.instance.Alive()?.playerData;
        if (data == null)
        {
            Log.Warning("Farmer gear: no save data; the default pieces stay");
            return;
        }
        Show(faces, data.playerCurrentSelectedFace, "face");
        Show(headSets, data.playerCurrentSelectedHeadset, "headset");
        Show(shirt, data.playerCurrentSelectedShirt, "shirt");
        Show(bottom, data.playerCurrentSelectedBottom, "bottom");
        Show(shoes, data.playerCurrentSelectedShoe, "shoes");
    }

    /// <summary>Hides piece 0 and shows the saved one; an index the model has no piece for keeps piece 0.</summary>
    public static void Show(List<SceneObject> pieces, int index, string kind)
    {
        if (pieces.Count == 0) return;
        if (index < 0 || index >= pieces.Count || pieces[index].Alive() == null)
        {
            Log.Warning($"Farmer gear: no {kind} piece {index}; the default piece stays");
            return;
        }
        pieces[0].Alive()?.SetActive(false);
        pieces[index].SetActive(true);
    }
}
