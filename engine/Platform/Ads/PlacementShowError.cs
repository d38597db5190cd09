/*
 * Reasons for a refused show; after AlreadyShowing the placement stays ready.
 */
namespace Engine.Platform.Ads;

public enum PlacementShowError
{
    Unknown = 0,
    NotReady = 1,
    AlreadyShowing = 2,
    InternalError = 3,
}
