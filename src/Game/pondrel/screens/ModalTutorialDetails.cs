namespace pondrel.screens;

/// <summary>What the tutorial dialog shows: an optional title, a message, the picture at a sprite resource path, and one or two buttons.</summary>
public sealed record ModalTutorialDetails(string? title, string message, string instructionImagePath, AlertButtonDetails button1, AlertButtonDetails? button2 = null);
