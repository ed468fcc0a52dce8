/*
 * Turns an SDL keycode into the game's Key value, holding no state. Letters, digits and F1 to F12
 * are shifted by their distance from the first key of their run, other known keys go through a
 * table, and whatever is left becomes Key.None.
 */
using SDL;

namespace com.quarnix.desktop;

/// <summary>The desktop's keys as the phone's: Escape is the back key.</summary>
internal static class KeyMap
{
    public static Key From(SDL_Keycode key)
    {
        var code = (uint)key;
        if (code >= (uint)SDL_Keycode.SDLK_A && code <= (uint)SDL_Keycode.SDLK_Z)
        {
            // SDLK_C lies 2 after SDLK_A, so it gives Key.A + 2. This holds only while Key lists
            // its letters consecutively in alphabetical order; the digits and function keys below
            // lean on the same rule.
            return Key.A + (int)(code - (uint)SDL_Keycode.SDLK_A);
        }
        if (code >= (uint)SDL_Keycode.SDLK_0 && code <= (uint)SDL_Keycode.SDLK_9)
        {
            return Key.Alpha0 + (int)(code - (uint)SDL_Keycode.SDLK_0);
        }
        if (code >= (uint)SDL_Keycode.SDLK_F1 && code <= (uint)SDL_Keycode.SDLK_F12)
        {
            return Key.F1 + (int)(code - (uint)SDL_Keycode.SDLK_F1);
        }
        // Both Enter keys give Key.Return, so callers cannot tell them apart. Keypad digits have
        // keycodes outside the digit run above and end as Key.None.
        return key switch
        {
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_TAB => Key.Tab,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Return,
            SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
            SDL_Keycode.SDLK_SPACE => Key.Space,
            SDL_Keycode.SDLK_DELETE => Key.Delete,
            SDL_Keycode.SDLK_INSERT => Key.Insert,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
            SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
            SDL_Keycode.SDLK_LEFT => Key.LeftArrow,
            SDL_Keycode.SDLK_RIGHT => Key.RightArrow,
            SDL_Keycode.SDLK_UP => Key.UpArrow,
            SDL_Keycode.SDLK_DOWN => Key.DownArrow,
            SDL_Keycode.SDLK_LSHIFT => Key.LeftShift,
            SDL_Keycode.SDLK_RSHIFT => Key.RightShift,
            SDL_Keycode.SDLK_LCTRL => Key.LeftControl,
            SDL_Keycode.SDLK_RCTRL => Key.RightControl,
            SDL_Keycode.SDLK_LALT => Key.LeftAlt,
            SDL_Keycode.SDLK_RALT => Key.RightAlt,
            SDL_Keycode.SDLK_LGUI => Key.LeftCommand,
            SDL_Keycode.SDLK_RGUI => Key.RightCommand,
            _ => Key.None,
        };
    }
}
