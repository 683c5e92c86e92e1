/*
 * Recomputes the HUD text every frame from the game manager's flags and the saved mission number,
 * and keeps no state of its own. Of checks for an accomplished mission first, then separates
 * mission 0 from the driving missions. In each branch the first matching check wins, so the order
 * of the checks sets their priority.
 */
using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.UI;
using static ChainCity.Game.Missions.StoryLines;

namespace ChainCity.Game.Missions;

/// <summary>The HUD's top line: what the player has to do now, in the story's own words.</summary>
public sealed class MissionObjective : Behaviour
{
    public const string MeetLead = "'SMS Message'-Meet me immediatley.";

    public UiText? Line;

    protected override void OnFrame()
    {
        if (Line is not null && GameManager.inst is { } gm)
            Line.Text = Of(gm, Engine.Preferences.GetInt(ProgressKeys.Mission));
    }

    public static string Of(GameManager gm, int mission)
    {
        ArgumentNullException.ThrowIfNull(gm);
        if (gm.MissionAcompolish)
            return C;
        return mission == 0 ? MissionZero(gm) : Driving(gm, mission);
    }

    private static string MissionZero(GameManager gm)
    {
        var steps = gm.Missions;
        if (IsOn(steps, 0))
            return P3;
        if (gm.IsKill)
            return KillBack;
        if (IsOn(steps, 2))
            return gm.PressOkButton && !IsOn(steps, 1) ? Chan[^1] : S1;
        return MeetLead;
    }

    private static string Driving(GameManager gm, int mission)
    {
        if (gm.IsKill || gm.VehiclePark)
            return GetOut;
        if (gm.GetInAmbu)
            return mission == 3 ? F2 : F1;

        // Each driving mission owns two neighbouring slots: mission 1 starts at 0, mission 2 at 2,
        // mission 3 at 4. With five slots, mission 3 lacks index 5 and gets MeetLead.
        var first = (mission - 1) * 2;
        if (IsOn(gm.MissionSTransform, first) || first + 1 >= gm.MissionSTransform.Length)
            return MeetLead;
        return mission switch
        {
            1 => A3,
            2 => Chan[4],
            _ => James[4],
        };
    }

    /// <summary>
    /// An index past the end or an empty slot counts as off.
    /// </summary>
    private static bool IsOn(SceneObject[] steps, int index) => index < steps.Length && steps[index] is { ActiveSelf: true };
}
