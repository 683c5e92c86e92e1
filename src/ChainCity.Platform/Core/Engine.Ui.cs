using ChainCity.Platform.UI;

namespace ChainCity.Platform;

public sealed partial class Engine
{
    /// <summary>Routes the pointer to widgets and gives the host the widgets to draw.</summary>
    public UiEventSystem Ui { get; }
}
