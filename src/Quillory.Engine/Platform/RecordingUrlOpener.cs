namespace Quillory.Engine.Platform;

/// <summary>
/// The headless host's link opener: applies the same rules as the desktop one and records what
/// would have been opened, without starting anything.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly StoreLinks _storeLinks;
    private readonly List<string> _opened = [];
    private readonly List<string> _refused = [];

    public RecordingUrlOpener(StoreLinks? storeLinks = null)
    {
        _storeLinks = storeLinks ?? StoreLinks.Default;
    }

    /// <summary>The addresses that would have been opened (store links already mapped), oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>The links as asked for that were refused.</summary>
    public IReadOnlyList<string> Refused => _refused;

    public bool OpenUrl(string url) => OpenUrl(url, out _);

    public bool OpenUrl(string url, out string? failureReason)
    {
        if (!UrlPolicy.TryResolve(url, _storeLinks, out var target, out var reason))
        {
            _refused.Add(url);
            failureReason = reason;
            return false;
        }

        _opened.Add(target);
        failureReason = null;
        return true;
    }
}
