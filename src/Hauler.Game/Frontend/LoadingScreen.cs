using System.Collections;
using System.Globalization;
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Frontend;

/// <summary>
/// The shared loading overlay: loads a scene in the background and shows its progress as a
/// percentage, a fill bar and a tyre that spins faster as the load advances.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public Text? percText;
    public Image? fillBar;
    public GameObject? tyre;

    SceneLoad? under;

    /// <summary>Callers show the loading screen's object, then start this on it with the scene name; while a load is under way another request does nothing.</summary>
    public IEnumerator LoadScene(string sceneName)
    {
        if (under is { IsDone: false }) yield break;
        var load = World.Scenes.LoadAsync(sceneName);
        under = load;
        while (!load.IsDone)
        {
            var p = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            if (percText is not null) percText.Value = ((int)(p * 100)).ToString(CultureInfo.InvariantCulture) + "%";
            if (fillBar is not null) fillBar.FillAmount = p;
            // A relative turn every frame: the further the load, the faster the spin.
            if (tyre is not null) tyre.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p * 100f * MathF.PI / 180f);
            yield return null;
        }
    }
}
