/*
 * Holds five parallel slots, each with a list of pieces, the index shown now and the default index
 * last read from the save. The OnDefault methods copy the saved index into the default and show
 * it; the Initialize methods and Wear show any index without touching the defaults or the save, so
 * a look can be tried on and then undone. Both routes end in the private Show, which swaps the
 * active piece and updates the slot's index through a ref parameter. Changing gear here does not
 * save anything.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Menus;

/// <summary>
/// The showroom farmer: its gear pieces per slot (piece i is gear item i of the matching list of the save),
/// which of them is shown, and the anchors the camera and the gear buttons aim at.
/// </summary>
public sealed class CharacterCustomization : Component
{
    public MainMenuManager? mainMenuManager;
    public ObjectRotate? rotationScript;
    public Transform? fullBodyView;
    public Transform? faceView;
    /// <summary>
    /// The order of each piece list matters, because the saved selection is a position in it.
    /// Moving a piece would change what existing saves show.
    /// </summary>
    public List<SceneObject> faces = new();
    /// <summary>
    /// The saved choice as last read by OnDefault_Face. It can differ from faceIndex while another
    /// face is tried on, or when the saved index has no piece.
    /// </summary>
    public int defaultFaceIndex;
    /// <summary>
    /// Must name the piece that is active in the model from the start, because Show hides only the
    /// piece at this index. The same holds for the other four slots.
    /// </summary>
    public int faceIndex;
    public Transform? headSetView;
    public List<SceneObject> headSets = new();
    public int defaultHeadSetIndex;
    public int headSetIndex;
    public Transform? shirtView;
    public List<SceneObject> shirt = new();
    public int defaultShirtIndex;
    public int shirtIndex;
    public Transform? bottomView;
    public List<SceneObject> bottom = new();
    public int defaultBottomIndex;
    public int bottomIndex;
    public Transform? shoesView;
    public List<SceneObject> shoes = new();
    public int defaultShoesIndex;
    public int shoesIndex;
    public Transform? headUiTransform;
    public Transform? faceUiTransform;
    public Transform? shirtUiTransform;
    public Transform? bottomsUiTransform;
    public Transform? shoesUiTransform;
    /// <summary>
    /// CanvasImagePositioner takes this anchor for every button type other than the five gear
    /// slots.
    /// </summary>
    public Transform? editMarksmanUiTransform;

    public ObjectRotate? RotationScript => rotationScript;
    public Transform? FullBodyView => fullBodyView;
    public Transform? FaceView => faceView;
    public List<SceneObject> Faces => faces;
    public int DefaultFaceIndex => defaultFaceIndex;
    public int FaceIndex => faceIndex;
    public Transform? HeadSetView => headSetView;
    public List<SceneObject> HeadSets => headSets;
    public int DefaultHeadSetIndex => defaultHeadSetIndex;
    public int HeadSetIndex => headSetIndex;
    public Transform? ShirtView => shirtView;
    public List<SceneObject> Shirt => shirt;
    public int DefaultShirtIndex => defaultShirtIndex;
    public int ShirtIndex => shirtIndex;
    public Transform? BottomView => bottomView;
    public List<SceneObject> Bottom => bottom;
    public int DefaultBottomIndex => defaultBottomIndex;
    public int BottomIndex => bottomIndex;
    public Transform? ShoesView => shoesView;
    public List<SceneObject> Shoes => shoes;
    public int DefaultShoesIndex => defaultShoesIndex;
    public int ShoesIndex => shoesIndex;
    public Transform? HeadUiTransform => headUiTransform;
    public Transform? FaceUiTransform => faceUiTransform;
    public Transform? ShirtUiTransform => shirtUiTransform;
    public Transform? BottomsUiTransform => bottomsUiTransform;
    public Transform? ShoesUiTransform => shoesUiTransform;
    public Transform? EditMarksmanUiTransform => editMarksmanUiTransform;

    /// <summary>Dresses the model in the saved gear: face, headset, shirt, bottom, shoes.</summary>
    public void LoadDefaultCustomization()
    {
        // Looked up only when not already set.
        mainMenuManager ??= SceneObject.FindObjectOfType<MainMenuManager>();
        OnDefault_Face();
        OnDefault_Headset();
        OnDefault_Shirt();
        OnDefault_Bottom();
        OnDefault_Shoes();
    }

    /// <summary>
    /// Null until the player data is loaded; each OnDefault method then returns early and leaves
    /// its slot and default as they are.
    /// </summary>
    static PlayerData? Saved => PlayerDataController.instance?.playerData;

    public void OnDefault_Face()
    {
        if (Saved is not { } d) return;
        // The default is taken over before the range check in Show. With 5 faces and a saved 7,
        // defaultFaceIndex becomes 7 while faceIndex and the visible face stay as they were.
        defaultFaceIndex = d.playerCurrentSelectedFace;
        Show(faces, ref faceIndex, defaultFaceIndex, "face");
    }

    public void OnDefault_Headset()
    {
        if (Saved is not { } d) return;
        defaultHeadSetIndex = d.playerCurrentSelectedHeadset;
        Show(headSets, ref headSetIndex, defaultHeadSetIndex, "headset");
    }

    public void OnDefault_Shirt()
    {
        if (Saved is not { } d) return;
        defaultShirtIndex = d.playerCurrentSelectedShirt;
        Show(shirt, ref shirtIndex, defaultShirtIndex, "shirt");
    }

    public void OnDefault_Bottom()
    {
        if (Saved is not { } d) return;
        defaultBottomIndex = d.playerCurrentSelectedBottom;
        Show(bottom, ref bottomIndex, defaultBottomIndex, "bottom");
    }

    public void OnDefault_Shoes()
    {
        if (Saved is not { } d) return;
        defaultShoesIndex = d.playerCurrentSelectedShoe;
        Show(shoes, ref shoesIndex, defaultShoesIndex, "shoes");
    }

    /// <summary>Shows the selected item of every slot; an index without a piece leaves that slot as it is (logged).</summary>
    public void Wear(FarmerGearSelection selection)
    {
        // Each slot is checked on its own, so one bad index does not stop the others from
        // changing.
        InitializeFaceCustomization(selection.Face);
        InitializeHeadsetCustomization(selection.Headset);
        InitializeShirtCustomization(selection.Shirt);
        InitializeBottomCustomization(selection.Bottom);
        InitializeShoesCustomization(selection.Shoes);
    }

    /// <summary>The item shown in each slot now.</summary>
    public FarmerGearSelection Worn => new(headSetIndex, faceIndex, shirtIndex, bottomIndex, shoesIndex);

    /// <summary>
    /// Shows a face by index without changing defaultFaceIndex, so OnDefault_Face can bring the
    /// saved one back.
    /// </summary>
    public void InitializeFaceCustomization(int index) => Show(faces, ref faceIndex, index, "face");
    public void InitializeHeadsetCustomization(int index) => Show(headSets, ref headSetIndex, index, "headset");
    public void InitializeShirtCustomization(int index) => Show(shirt, ref shirtIndex, index, "shirt");
    public void InitializeBottomCustomization(int index) => Show(bottom, ref bottomIndex, index, "bottom");
    public void InitializeShoesCustomization(int index) => Show(shoes, ref shoesIndex, index, "shoes");

    /// <summary>
    /// One routine for all slots. The ref parameter is the slot's own index field, so the list and
    /// the index passed in must belong to the same slot.
    /// </summary>
    static void Show(List<SceneObject> pieces, ref int shown, int index, string slot)
    {
        // An equal index returns without activating anything, which relies on the piece at that
        // index being visible already.
        if (index == shown) return;
        if (index < 0 || index >= pieces.Count)
        {
            Log.Warning("CharacterCustomization: the " + slot + " piece " + index + " does not exist; the look is unchanged");
            return;
        }
        // An index outside the list means there is no old piece to hide, so the new one is simply
        // shown.
        if (shown >= 0 && shown < pieces.Count) pieces[shown].Alive()?.SetActive(false);
        shown = index;
        pieces[index].Alive()?.SetActive(true);
    }
}
