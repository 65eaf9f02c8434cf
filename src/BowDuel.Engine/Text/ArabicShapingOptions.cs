namespace BowDuel.Engine.Text;

/// <summary>Options of <see cref="ArabicShaper"/>.</summary>
/// <param name="ShowTashkeel">Keep the diacritical marks (fatha, kasra, shadda, sukun…); off removes them.</param>
/// <param name="ArabicIndicDigits">Turn 0-9 into the Arabic-Indic digits U+0660–0669.</param>
public readonly record struct ArabicShapingOptions(bool ShowTashkeel = false, bool ArabicIndicDigits = false);
