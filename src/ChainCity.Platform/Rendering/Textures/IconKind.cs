namespace ChainCity.Platform.Rendering;

/// <summary>The small pictures of the menus and the game's buttons, drawn by <see cref="TextureGenerator.Icon"/>.</summary>
public enum IconKind
{
    Hand,
    Gun,
    Sword,
    Stick,
    Star,
    Lock,
    Cash,
    Coin,
    Pause,
    Gear,
    SpeakerOn,
    SpeakerOff,
    MusicOn,
    MusicOff,
    Share,
    StarRate,
    ArrowLeft,
    ArrowRight,
    Home,
    Replay,
    Play,
}
