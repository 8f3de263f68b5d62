using Hauler.Engine.Core;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// The menu's first-run guide: pointing hands and highlights on the way to the first level, shown
/// until a level scene has been entered once.
/// </summary>
public sealed class TutorialGame : Behaviour
{
    static readonly SharedInstance<TutorialGame> Shared = new();

    public static TutorialGame? Instance => Shared.Value;

    /// <summary>The highlights, in the order the player meets them.</summary>
    public List<GameObject> tut = [];

    /// <summary>The pointing hands, one per highlight; hand 3 points at the first level.</summary>
    public List<GameObject> hand = [];

    /// <summary>The hand that points at the play control once a level is picked.</summary>
    public GameObject? specialHand;

    protected override void Awake() => Shared.TryRegister(this);

    protected override void Start() => TuturialOn();

    protected override void OnDestroy() => Shared.Unregister(this);

    public void TuturialOn()
    {
        if (World.Preferences.HasKey(SaveKeys.Tutorial)) return;
        for (var k = 0; k < tut.Count; k++)
        {
            tut[k].SetActive(true);
            hand[k].SetActive(true);
        }
    }

    public void HandOff()
    {
        if (World.Preferences.HasKey(SaveKeys.Tutorial)) return;
        hand[3].SetActive(false);
        specialHand?.SetActive(true);
    }
}
