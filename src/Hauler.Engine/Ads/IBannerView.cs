namespace Hauler.Engine.Ads;

/// <summary>
/// A banner's place on the screen. It is created hidden; a load fills it and a show puts it on
/// screen. Its events arrive on the game's main thread.
/// </summary>
public interface IBannerView
{
    /// <summary>What the network said about the last load, for the log; empty before one.</summary>
    string ResponseInfo { get; }

    float HeightInPixels { get; }

    float WidthInPixels { get; }

    /// <summary>Fetches a creative with an empty ad request.</summary>
    void Load();

    void Show();

    void Hide();

    void SetPosition(AdPosition position);

    /// <summary>Takes the view off the screen for good; it raises no events afterwards.</summary>
    void Destroy();

    event Action? Loaded;

    event Action<string>? LoadFailed;

    event Action<AdValue>? Paid;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action? FullScreenContentOpened;

    event Action? FullScreenContentClosed;
}
