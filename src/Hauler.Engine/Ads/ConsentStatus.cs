namespace Hauler.Engine.Ads;

public enum ConsentStatus
{
    /// <summary>Not yet determined: the consent information has not been updated on this device.</summary>
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
