/*
 * Passes fill start and fill end to the animator as triggers; with no animator assigned, both
 * calls do nothing.
 */
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>Relays the pump worker's fill animation.</summary>
public sealed class FuelStation : Component
{
    public Animator? anim;

    public void StartFillFuel() => anim?.SetTrigger("Fill In");

    public void EndFillFuel() => anim?.SetTrigger("Fill Out");
}
