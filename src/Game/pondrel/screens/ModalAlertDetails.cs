namespace pondrel.screens;

/// <summary>What the alert dialog shows: a title, a message and one or two buttons.</summary>
public sealed record ModalAlertDetails(string title, string message, AlertButtonDetails button1Details, AlertButtonDetails? button2Details = null);
