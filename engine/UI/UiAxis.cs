/*
 * Chooses between rows and columns when UiBarChart shows its bars.
 */
namespace Engine.UI;

public enum UiAxis
{
    Horizontal,
    Vertical,
}
