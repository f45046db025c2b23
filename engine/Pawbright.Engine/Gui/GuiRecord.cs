namespace Pawbright.Engine.Gui;

public enum GuiControl { Box, Label, Button, TextField, Toggle, Texture }

/// <summary>One control drawn by an immediate-mode pass, kept for the frame so tests can find and press it.</summary>
public sealed record GuiRecord(GuiControl Kind, Rect DesignRect, Rect ScreenRect, string Text, string? Name, int Depth, Behaviour? Owner);
