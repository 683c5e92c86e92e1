namespace ChainCity.Platform.Audio;

/// <summary>The spectrum of a noise burst: white is hiss, pink is rain, brown is rumble.</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
