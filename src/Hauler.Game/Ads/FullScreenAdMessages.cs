using Microsoft.Extensions.Logging;

namespace Hauler.Game.Ads;

/// <summary>The log lines one kind of full-screen ad writes about its loads and its ad's events.</summary>
internal sealed record FullScreenAdMessages(
    Action<ILogger> Destroying,
    Action<ILogger> Loading,
    Action<ILogger, string> LoadFailed,
    Action<ILogger> LoadEmpty,
    Action<ILogger, string> Loaded,
    Action<ILogger, long, string> Paid,
    Action<ILogger> Impression,
    Action<ILogger> Clicked);
