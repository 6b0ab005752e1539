using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// A brief line over everything at the top of the screen, such as why a link did not open: it shows for
/// <see cref="Seconds"/>, then fades. It takes no clicks and no keys, so it changes nothing of the run. It sits on an
/// object that stays active; only its <see cref="Text"/> comes and goes.
/// </summary>
public sealed class ScreenNotice : Component
{
    private const float FadeSeconds = 0.5f;

    public UiText Text = null!;
    public float Seconds = 4f;

    private float _left;

    /// <summary>What the notice says while it shows; null when it does not.</summary>
    public string? Showing => Text.Object.ActiveSelf ? Text.Text : null;

    protected override void Created()
    {
        World.Registry.Claim(this);
        Text.Object.SetActive(false);
    }

    protected override void Destroyed() => World.Registry.Release(this);

    public void Show(string message)
    {
        Text.Text = message;
        _left = Seconds;
        Text.Alpha = 1f;
        Text.Object.SetActive(true);
    }

    protected override void Frame()
    {
        if (_left <= 0f) return;
        _left -= Time.Delta;
        Text.Alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
        if (_left <= 0f) Text.Object.SetActive(false);
    }

    /// <summary>
    /// Opens <paramref name="url"/> with the device of <paramref name="world"/>; if it cannot be opened, that world's
    /// notice says so (the device may find out later, on another thread: the notice is then shown from the frame loop).
    /// </summary>
    public static void OpenLink(World world, string url)
    {
        var opening = world.Device.OpenLink(url);
        if (opening.IsCompleted)
        {
            Tell(world, url, Reason(opening));
            return;
        }
        var dispatcher = world.Dispatcher;
        opening.ContinueWith(done => dispatcher.Post(() => Tell(world, url, Reason(done))), TaskScheduler.Default);
    }

    private static string? Reason(Task<string?> opening) =>
        opening.IsCompletedSuccessfully ? opening.Result : opening.Exception?.GetBaseException().Message ?? "it was called off";

    private static void Tell(World world, string url, string? reason)
    {
        if (reason is not null) world.Registry.Get<ScreenNotice>()?.Show($"Could not open {Shown(url)}:\n{reason}.");
    }

    /// <summary>A folder by its path, anything else as typed, cut short when it is long.</summary>
    public static string Shown(string url)
    {
        const int Longest = 60;
        string text = Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : url.Trim();
        if (text.Length == 0) return "an empty address";
        return text.Length <= Longest ? text : text[..(Longest - 3)] + "...";
    }
}
