namespace pondrel.screens;

/// <summary>What a promo-code result view does when the player is done with it.</summary>
public delegate void ModalPromoCallbackType();
