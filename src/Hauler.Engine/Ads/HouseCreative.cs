using Hauler.Engine.Rendering;

namespace Hauler.Engine.Ads;

/// <summary>One of the game's own ads that the offline network serves: a picture and two lines on a colour.</summary>
public sealed record HouseCreative(string Headline, string Line, Picture? Picture, Color Background, Color Ink);
