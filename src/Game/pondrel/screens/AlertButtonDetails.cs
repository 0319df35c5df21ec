namespace pondrel.screens;

/// <summary>One button of a dialog: its caption, what it does (if anything), and whether it then closes the dialog.</summary>
public sealed record AlertButtonDetails(string buttonTitle, Action? action, bool closesPanel);
