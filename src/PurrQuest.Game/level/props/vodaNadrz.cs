using PurrQuest.Engine;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Level;

/// <summary>
/// A water cooler that pours once it is opened, or a printer that catches fire once it is
/// scratched (the scratch renames it "xx").
/// </summary>
public class vodaNadrz : Component, ICatSwitch
{
    const float PrinterSmokes = 20f;
    const float CoolerPours = 7f;

    public GameObject partikly;
    public Material burnMat;
    public MeshRenderer bottle;

    public void funkce()
    {
        partikly?.SetActive(true);
        if (name.StartsWith("xx"))
        {
            var look = bottle ?? GetComponent<MeshRenderer>();
            if (burnMat != null && look != null) look.material = burnMat;
            name = "tiskarnaKonec";
            // the smoke sets the alarm off
            Noises.Raise(NoiseKind.Alarm, transform.position, 1.2f);
            Invoke(skrytPartikly, PrinterSmokes);
            return;
        }
        // the cooler is empty now and cannot be opened again
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
        if (bottle != null && burnMat != null) bottle.material = burnMat;
        Invoke(skrytPartikly, CoolerPours);
    }

    public void skrytPartikly() => partikly?.SetActive(false);
}
