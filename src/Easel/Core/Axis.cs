/*
 * Tells two directions apart; Horizontal is 0, hence the default value.
 */
namespace Easel.Core;

public enum Axis
{
    Horizontal,
    Vertical,
}
