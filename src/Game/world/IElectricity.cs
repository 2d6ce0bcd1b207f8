namespace Afterhours.Game;

/// <summary>The school's power, as the power switch asks it whether the circuit puzzle is solved and the pursuer whether it is on.</summary>
public interface IElectricity
{
    bool electricPuzzleSolved { get; }
    bool isPoweredOn { get; }
}
