namespace Nimbra;

// In the battle framework's namespace: a Skyfront.Player namespace would hide the framework's Player class.

/// <summary>The player aircraft's health in battle; <c>onCurrentHPChange</c> carries the signed change of each update.</summary>
public class PlayerHealth : NbkPlayerHealth
{
}
