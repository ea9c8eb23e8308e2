namespace SchoolDay.Game.Story;

/// <summary>The gameplay scene's cutscenes; the value is the index into <see cref="TimelineManager.Custscens"/>.</summary>
public enum Cutscene
{
    Level1StartingTimeLine = 0,
    Level1GirlSleepingTimeLine = 1,
    Level2StartingTimeLine = 2,
    MakingBreakFastTimeLine = 3,
    Level3StartingTimeLine = 4,
    Level4CarToSchoolTimeLine = 5,
    Level6ChemistryLabTimeLine = 6,
    CanteenTimeLine = 7,
    ClassTimeLine = 8,
    ComputerLabTimeLine = 9,
    SchooltoSuperMarketTimeLine = 10,
    LastLevelTimeLine = 11,
}
