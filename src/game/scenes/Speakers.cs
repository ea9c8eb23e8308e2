namespace SchoolDay.Game.Scenes;

/// <summary>Who speaks in the school day, as the dialogue panel's tag names them.</summary>
public static class Speakers
{
    /// <summary>The girl herself: her lines carry no speaker of their own.</summary>
    public const string Girl = "Lily";
    public const string Mum = "Mum";
    public const string Teacher = "Teacher";
    public const string Cook = "Cook";
    public const string Cashier = "Cashier";
    public const string HeadTeacher = "Head teacher";
}
