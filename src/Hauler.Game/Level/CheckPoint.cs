using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Audio;

namespace Hauler.Game.Level;

/// <summary>
/// A gate of a level's checkpoint chain. One gate is live (<see cref="greenMat"/>, collider on); the
/// one after it is previewed (<see cref="OrangeMat"/>, collider and component off) and cannot fire.
/// The player's vehicle passing the live gate hides it and makes the previewed one live; passing the
/// last gate shows the parking marker. Each gate carries a mesh renderer and a box trigger.
/// </summary>
public sealed class CheckPoint : Behaviour
{
    /// <summary>The following gate; empty on the last.</summary>
    public GameObject? nextCheckPoint;

    /// <summary>The marker the last gate reveals; the level manager's car parking marker, taken at each enable.</summary>
    public GameObject? parkingPoint;

    public Material? greenMat;
    public Material? OrangeMat;

    /// <summary>This gate is (to become) the live one: set on the first gate, and by each gate on the next.</summary>
    public bool iAmGreen;

    protected override void OnEnable()
    {
        if (LevelManager.Instance is { } level) parkingPoint = level.carParking;
        if (!iAmGreen) return;
        Look(GameObject, greenMat);
        Box(GameObject).Enabled = true;
        ActivateNext();
    }

    /// <summary>Shows the next gate as the preview, without running its enable step.</summary>
    public void ActivateNext()
    {
        if (nextCheckPoint is not { } next) return;
        Gate(next).Enabled = false;
        next.SetActive(true);
        Look(next, OrangeMat);
        Box(next).Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!LevelTags.IsPlayer(other)) return;
        SoundController.instance?.PlayOneShot(AudioClips.checkPoint);
        GameObject.SetActive(false);
        if (nextCheckPoint is not { } next)
        {
            parkingPoint?.SetActive(true);
            return;
        }
        var gate = Gate(next);
        gate.iAmGreen = true;
        gate.Enabled = true;
    }

    static void Look(GameObject gate, Material? material)
    {
        if (material is not null && gate.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = material;
    }

    static CheckPoint Gate(GameObject gate) => gate.GetComponent<CheckPoint>()
        ?? throw new InvalidOperationException($"The next checkpoint '{gate.Name}' has no CheckPoint.");

    static BoxCollider Box(GameObject gate) => gate.GetComponent<BoxCollider>()
        ?? throw new InvalidOperationException($"The checkpoint '{gate.Name}' has no box collider.");
}
