/*
 * Tells horizontal, the value of a default Axis, from vertical.
 */
namespace Easel.UI;

public enum Axis
{
    Horizontal,
    Vertical,
}
