namespace zarvo.screens;

/// <summary>What a presenter tells the manager about one of its ads.</summary>
public sealed partial record AdsMessage(AdsMessage.MessageType Type, AdsMessage.MessageData Data);
