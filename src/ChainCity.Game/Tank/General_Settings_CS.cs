/*
 * These are mutable process-wide values, so a change reaches every tank at once. When it takes
 * effect depends on the reader: the controller applies frame rate and step length once at
 * creation, while the drag inputs read their sensitivity during each drag.
 */
namespace ChainCity.Game.Tanks;

/// <summary>The tuning values every tank component shares; fixed at start, several kept though nothing reads them.</summary>
public static class General_Settings_CS
{
    public static bool fixFrameRate = true;
    public static int targetFrameRate = 60;
    public static int targetFrameRateMobile = 60;
    public static float fixedTimestep = 0.02f;
    public static float fixedTimestepMobile = 0.02f;
    public static float cameraRotationSensibility = 2.5f;
    public static float cameraRotationSensibilityMobile = 720f;
    public static float cameraZoomSensibility = 2.5f;
    /// <summary>
    /// ZoomDrag multiplies by this for both the orbit view and the gun view.
    /// </summary>
    public static float cameraZoomSensibilityMobile = 30f;
    public static float gunCameraZoomSensibility = 2f;
    public static float gunCameraZoomSensibilityMobile = 10f;
    public static float cameraAvoidMoveSpeed = 30f;
    public static float cameraAvoidMinDist = 2f;
    public static float cameraAvoidMaxDist = 30f;
    public static float cameraAvoidLag = 0.1f;
    public static float aimingSensibility = 0.2f;
    public static float aimingSensibilityMobile = 30f;
    public static string mainTextureName = "_MainTex";
}
