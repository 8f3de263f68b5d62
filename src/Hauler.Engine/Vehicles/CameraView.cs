namespace Hauler.Engine.Vehicles;

/// <summary>The views the chase camera offers, in the order the camera-view control steps through them.</summary>
public enum CameraView
{
    /// <summary>Behind and above, looking over the vehicle at the road ahead.</summary>
    Chase,

    /// <summary>The chase view from further back and higher, for the long view down a road.</summary>
    FarChase,

    /// <summary>A steep three-quarter view from above, for junctions and car parks.</summary>
    High,

    /// <summary>Side-on and a little raised, as a spotter standing beside the vehicle sees it.</summary>
    Spotter,
}
