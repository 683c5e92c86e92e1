using System.Numerics;
using ChainCity.Platform.Rendering;
using Raylib_cs;

namespace ChainCity.Desktop.Rendering;

/// <summary>The sky: a gradient from the horizon colour to the top colour by view direction, with a soft sun.</summary>
internal sealed class SkyProgram : IDisposable
{
    // Cells of about 40 pixels at 1280 x 720: the gradient's curve is smooth at that size.
    private const int Columns = 32;
    private const int Rows = 24;

    /// <summary>
    /// The locations below belong to this shader alone and must be looked up again if it is ever
    /// reloaded.
    /// </summary>
    private readonly Shader shader;
    private readonly int viewport;
    private readonly int viewRight;
    private readonly int viewUp;
    private readonly int viewForward;
    private readonly int skyTop;
    private readonly int skyHorizon;
    private readonly int sunDirection;
    private readonly int sunColor;

    public SkyProgram()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        viewport = Raylib.GetShaderLocation(shader, "viewportRect");
        viewRight = Raylib.GetShaderLocation(shader, "viewRight");
        viewUp = Raylib.GetShaderLocation(shader, "viewUp");
        viewForward = Raylib.GetShaderLocation(shader, "viewForward");
        skyTop = Raylib.GetShaderLocation(shader, "skyTop");
        skyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
    }

    public bool IsValid => Raylib.IsShaderValid(shader);

    /// <param name="glViewport">The camera's viewport in framebuffer pixels from the bottom left.</param>
    /// <param name="origin">The same viewport's top-left corner in window pixels, where the rectangle is drawn.</param>
    public void Draw(Camera camera, RenderSettings settings, Vector4 glViewport, Vector2 origin, Vector2 size)
    {
        var t = camera.Transform;
        float tanY = camera.Orthographic ? 0f : MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float tanX = tanY * size.X / size.Y;
        _ = glViewport;
        Raylib.SetShaderValue(shader, viewport, new Vector4(origin, size.X, size.Y), ShaderUniformDataType.Vec4);
        Set(viewRight, t.Right * tanX);
        Set(viewUp, t.Up * tanY);
        Set(viewForward, t.Forward);
        Set(skyTop, settings.SkyTopColor.Rgb());
        Set(skyHorizon, settings.SkyHorizonColor.Rgb());
        Set(sunDirection, settings.SunDirection);
        Set(sunColor, settings.SunColor.Rgb(settings.SunIntensity));
        Raylib.BeginShaderMode(shader);
        float cellX = size.X / Columns, cellY = size.Y / Rows;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                Raylib.DrawRectangleRec(new Rectangle(origin.X + (column * cellX), origin.Y + (row * cellY), cellX, cellY), Raylib_cs.Color.White);
            }
        }

        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
}
