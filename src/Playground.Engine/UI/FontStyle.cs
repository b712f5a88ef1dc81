/*
 * Text weight that measurers take into account; ApproximateTextMeasurer makes Bold 1.08 times
 * wider.
 */
namespace Playground.Engine.UI;

public enum FontStyle
{
    Normal,
    Bold,
}
