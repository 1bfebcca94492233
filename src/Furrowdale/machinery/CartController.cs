using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>The bull cart: where a cart loader rides on it.</summary>
public sealed class CartController : Component
{
    /// <summary>The cart bed that carries a cart loader.</summary>
    public Transform? loadItemTransform;
}
