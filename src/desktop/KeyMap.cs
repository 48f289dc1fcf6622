using Ostrivel.Engine.Input;
using SDL;

namespace Ostrivel.Desktop;

/// <summary>The keys the game listens to. Letters count only as shortcuts with Ctrl; without it they are typing.</summary>
internal static class KeyMap
{
    public static bool TryMap(SDL_Keycode code, bool asShortcut, out Key key)
    {
        key = code switch
        {
            SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_DELETE => Key.Delete,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            SDL_Keycode.SDLK_TAB => Key.Tab,
            SDL_Keycode.SDLK_F1 => Key.F1,
            SDL_Keycode.SDLK_F12 => Key.F12,
            SDL_Keycode.SDLK_A when asShortcut => Key.A,
            SDL_Keycode.SDLK_C when asShortcut => Key.C,
            SDL_Keycode.SDLK_V when asShortcut => Key.V,
            SDL_Keycode.SDLK_X when asShortcut => Key.X,
            SDL_Keycode.SDLK_Z when asShortcut => Key.Z,
            _ => (Key)(-1),
        };
        return key >= 0;
    }

    /// <summary>Held keys repeat only where a repeat means more of the same: deleting and moving the caret.</summary>
    public static bool Repeats(Key key) => key is Key.Backspace or Key.Delete or Key.Left or Key.Right;
}
