/*
 * Outcome of an asset operation; None, the default, means still pending.
 */
namespace Furrowdale.Platform.Assets;

public enum AssetStatus
{
    None,
    Succeeded,
    Failed,
}
