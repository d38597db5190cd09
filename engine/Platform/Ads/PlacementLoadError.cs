/*
 * Reasons for a failed load, tested in the order Initializing, InvalidArgument, NoFill.
 */
namespace Engine.Platform.Ads;

public enum PlacementLoadError
{
    Unknown = 0,
    Initializing = 1,
    InvalidArgument = 2,
    NoFill = 3,
}
