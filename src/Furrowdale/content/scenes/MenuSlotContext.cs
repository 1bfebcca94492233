using Furrowdale.Flow;
using Furrowdale.Platform.UI;

namespace Furrowdale.Content.Scenes;

/// <summary>What a slot builder of the menu scene gets: the layer to build under and the scene's menu controller.</summary>
public sealed record MenuSlotContext(RectTransform Layer, MainMenuManager Manager);
