/*
 * Holds the story's fixed texts as constants and two lists, with no logic. MissionObjective picks
 * the HUD line from them, and GangsterKill copies KillGreat and KillBack into a dialogue's first
 * two sentences. Constants are read by name but Chan and James by position, so the order of the
 * lists matters as much as their wording.
 */
namespace ChainCity.Game.Missions;

/// <summary>The story's own words, as the contacts speak them (typos and all: they are the game's text).</summary>
public static class StoryLines
{
    public const string C = "congrats! you did very well";
    public const string A1 = "YOU DID GREAT! NOW DRIVE THE AMBULANCE TO CHAIN POINT";
    public const string A2 = "FOLLOW THE MAP AND GO TO THE CHAIN POINT";
    /// <summary>
    /// Shares A2's text, so editing A2 also changes the objective shown after boarding in driving
    /// missions other than 3.
    /// </summary>
    public const string F1 = A2;
    public const string A3 = "Get the Ambulance from the hosiptal uregntly i needed";
    public const string A4 = "Drive the ambulance toword me and complete your mission";
    public const string B1 = "YOU DID GREAT! NOW DRIVE THE Bike TO CHAIN POINT";
    public const string Y1 = "YOU DID GREAT! NOW DRIVE THE BICYCLE TO MARRY POINT";
    public const string F2 = "FOLLOW THE MAP AND GO TO THE MARRY POINT";
    public const string S1 = "SHOOT THIS FASTO AND STEAL HIS DOCUMENT.";
    public const string S2 = "COUNT YOUR BREATH FASTO!";
    public const string P1 = "'SMS Message'-Meet me immediatley.Do you need Money?";
    public const string P2 = "'Texting'- let's what have you got for me.";
    public const string P3 = "Go to the point to show your map";
    public const string ChainPoint = "Go to the Chain Point that show on Map";
    public const string WellDone = "WELL DONE";
    public const string GetOut = "NOW GET OUT FROM THE CAR AND TALK TO MR CHAIN";
    public const string Easy = "Easy";
    public const string GetTheCar = "Get the car";
    public const string KillGreat = "YOU DID GREAT!";
    /// <summary>
    /// Serves both as the second sentence after the kill and as a mission 0 objective while IsKill
    /// is set.
    /// </summary>
    public const string KillBack = "NOW GO BACK TO THE CHAIN POINT TO MEET CHAIN";

    /// <summary>
    /// MissionObjective reads index 4 for mission 2 and the last entry for mission 0, so appending
    /// a line would change the latter.
    /// </summary>
    public static IReadOnlyList<string> Chan { get; } =
    [
        "Hello I'm MR CHAN AND THERE IS MY SMALL AGENCY OF MERCENARIES. YOU ARE JOKER AS I KNOW ,YES?",
        "NICE TO MEET YOU MR CHAN",
        "SO ARE YOU READY FOR WORK?",
        "YAP",
        "THESE TASK GO TO THAT POINT THAT SHOW ON MAP AND GET IN BIKE",
        "DRIVE BIKE TOWORD ME AND I'LL DROP A MOENY BAG FOR YOU",
        "I'LL BE BACK SOON.",
        "GO TO THE POINT TO LOCATE THE TARGET.",
    ];

    /// <summary>
    /// Index 4 is mission 3's objective, so the bicycle line has to stay fifth.
    /// </summary>
    public static IReadOnlyList<string> James { get; } =
    [
        "Hello I'm MR James AND THERE IS MY SMALL AGENCY OF MERCENARIES. YOU ARE JOKER AS I KNOW ,YES?",
        "NICE TO MEET YOU MR James",
        "SO ARE YOU READY FOR WORK?",
        "YAP",
        "THESE TASK GO TO THAT POINT THAT SHOW ON MAP AND GET IN bicycle",
        "DRIVE bicycle TOWORD ME AND I'LL DROP A MOENY BAG FOR YOU",
        "I'LL BE BACK SOON.",
        "GO TO THE POINT TO LOCATE THE TARGET.",
    ];
}
