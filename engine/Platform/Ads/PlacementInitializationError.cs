/*
 * Reasons for a failed initialisation; a blank game id gives InvalidArgument.
 */
namespace Engine.Platform.Ads;

public enum PlacementInitializationError
{
    Unknown = 0,
    InternalError = 1,
    InvalidArgument = 2,
}
