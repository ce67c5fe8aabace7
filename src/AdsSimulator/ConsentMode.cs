namespace AdsSimulator;

/// <summary>What the simulated consent service knows before it asks.</summary>
public enum ConsentMode
{
    /// <summary>Nothing stored yet: the consent form is required and asks the player (then remembers the answer).</summary>
    Ask,

    /// <summary>Consent already given: no form, ads may be requested.</summary>
    Granted,

    /// <summary>Consent already refused: no form, ads may not be requested.</summary>
    Refused,
}
