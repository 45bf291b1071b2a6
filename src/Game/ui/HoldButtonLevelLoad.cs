using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.UI;

/// <summary>On the level picker's plus or minus button: a held press keeps stepping the picked number.</summary>
public class HoldButtonLevelLoad : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized] public GameManager gameManager = null!;
    public bool isIncreasing;
    public float initialDelay = 0.5f;
    public float repeatRate = 0.1f;
    public bool isPointerDown;

    protected override void OnStart() => gameManager = GameManager.instance;

    public void OnPointerDown(PointerEvent e) => HoldToRepeat.Press(this, ref isPointerDown, initialDelay, repeatRate);

    public void OnPointerUp(PointerEvent e) => HoldToRepeat.Release(this, ref isPointerDown);

    public void InvokeMethod()
    {
        if (isPointerDown) gameManager.uiManager.StepPicker(isIncreasing);
    }
}
