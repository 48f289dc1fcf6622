using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ostrivel.Engine;
using SDL;
using static SDL.SDL3;

namespace Ostrivel.Desktop;

/// <summary>
/// The phone's services as a desktop has them: the clipboard stands in for sharing, the desktop opens web and mail
/// addresses and the pages shipped in <paramref name="pagesFolder"/>, a file dialog picks photos, and the screen
/// saver waits while the game keeps the screen on.
/// </summary>
internal sealed unsafe class DesktopDevice(string deviceId, string language, MainThreadQueue mainThread, string pagesFolder)
    : IDeviceServices
{
    private const string PictureFilterName = "Pictures";
    private const string PictureFilterPattern = "png;jpg;jpeg;webp";

    /// <summary>SDL reads the filter until the dialog closes, so it lives for the whole process.</summary>
    private static SDL_DialogFileFilter* _pictureFilter;

    public SDL_Window* Window { get; set; }

    public string DeviceUniqueIdentifier => deviceId;
    public string DeviceModel => "Desktop";
    public string OperatingSystem => RuntimeInformation.OSDescription;
    public string SystemLanguage => language;

    public string ClipboardText
    {
        get => SDL_GetClipboardText() ?? "";
        set
        {
            if (!SDL_SetClipboardText(value ?? "")) Log.Warning($"The clipboard cannot be set: {SDL_GetError()}");
        }
    }

    /// <summary>A desktop has no share sheet; the text goes to the clipboard and the game says so.</summary>
    public void ShareText(string text) => ClipboardText = text;

    public void Vibrate() { }

    public void OpenUrl(string url)
    {
        if (!UrlPolicy.MayOpen(url, pagesFolder))
        {
            Log.Warning($"Not opening '{url}': only http, https and mailto addresses and the game's own pages are opened.");
            return;
        }
        if (!SDL_OpenURL(url)) Log.Warning($"The desktop could not open {url}: {SDL_GetError()}");
    }

    public void PickPhoto(Action<string?> done)
    {
        _pictureFilter = _pictureFilter is not null ? _pictureFilter : MakePictureFilter();
        var request = GCHandle.Alloc(new PhotoRequest(done, mainThread));
        SDL_ShowOpenFileDialog(&PhotoChosen, GCHandle.ToIntPtr(request), Window, _pictureFilter, 1, (byte*)null, false);
    }

    public void KeepScreenOn(bool on)
    {
        if (on) SDL_DisableScreenSaver();
        else SDL_EnableScreenSaver();
    }

    private static SDL_DialogFileFilter* MakePictureFilter()
    {
        var filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        filter->name = (byte*)Marshal.StringToCoTaskMemUTF8(PictureFilterName);
        filter->pattern = (byte*)Marshal.StringToCoTaskMemUTF8(PictureFilterPattern);
        return filter;
    }

    /// <summary>Called by SDL on whichever thread the dialog answers on; the answer goes back to the frame thread.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void PhotoChosen(IntPtr userData, byte** files, int filter)
    {
        try
        {
            var handle = GCHandle.FromIntPtr(userData);
            var request = (PhotoRequest)handle.Target!;
            handle.Free();
            string? path = null;
            string? error = null;
            if (files is null) error = SDL_GetError();
            else if (files[0] is not null) path = Marshal.PtrToStringUTF8((IntPtr)files[0]);
            request.MainThread.Post(() =>
            {
                if (error is not null) Log.Warning($"No photo can be picked: {error}");
                request.Done(path);
            });
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private sealed record PhotoRequest(Action<string?> Done, MainThreadQueue MainThread);
}
