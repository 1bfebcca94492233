/*
 * Hands one variant's farmer animator, transform and soil particles to the shared CartController
 * when enabled, so the hub's hit and field work act on this variant. The camera is handed over
 * only when ChangeCimeraFreeLook is called. CartController keeps the variant chosen by machine
 * type and destroys the others.
 */
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.CinematicCamera;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>One mattock variant of a bull: its farmer, his prop, its soil particles and its camera.</summary>
public sealed class BullcartExtension : Component
{
    public CartController? cart;
    public Animator? animtor;
    public FreeLookCamera? framewrightFreeLook;
    public ParticleSystem? particle;
    public SceneObject? farmerProp;

    protected override void OnCreate()
    {
        if (cart == null) Log.Info("Cart Controller is missing");
        farmerProp.Alive()?.SetActive(true);
    }

    protected override void OnEnabled()
    {
        if (cart.Alive() is not { } hub) return;
        // Parts that are missing or destroyed are skipped, leaving the hub's current reference in
        // place.
        if (animtor.Alive() is { } anim)
        {
            hub.farmerAnim = anim;
            hub.farmerTransform = Transform;
        }
        if (particle.Alive() is { } p) hub.mattockParticle = p;
    }

    /// <summary>The cart's camera becomes this variant's.</summary>
    public void ChangeCimeraFreeLook()
    {
        if (cart.Alive() is { } hub && framewrightFreeLook.Alive() is { } look) hub.framewrightFreeLook = look;
    }
}
