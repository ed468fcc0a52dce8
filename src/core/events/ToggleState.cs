/*
 * Separates the two settled states from a running transition, with None meaning no request.
 */
namespace com.quarnix.core;

public enum ToggleState
{
    None = 0,
    Transitioning = 1,
    Disabled = 2,
    Enabled = 3,
}
