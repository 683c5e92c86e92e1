namespace ChainCity.Platform.UI;

/// <summary>A selectable that is clicked when released over itself after being pressed on itself.</summary>
public sealed class UiButton : UiSelectable
{
    public event Action? Clicked;

    public UiButton OnClick(Action action)
    {
        Clicked += action;
        return this;
    }

    /// <summary>Clicks from code, with the same checks a pointer click has.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        Engine.GuardEach(this, "click handler", Clicked);
        return true;
    }

    internal override void RaisePointerUp(PointerEvent e, bool releasedOver)
    {
        base.RaisePointerUp(e, releasedOver);
        if (releasedOver)
        {
            Click();
        }
    }
}
