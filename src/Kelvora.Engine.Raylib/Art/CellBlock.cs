namespace Kelvora.Engine.Raylib.Art;

/// <summary>A rectangle of cells: columns <see cref="Column0"/> to <see cref="Column1"/> and rows <see cref="Row0"/> to <see cref="Row1"/>, ends exclusive, row 0 at the bottom.</summary>
public readonly record struct CellBlock(int Column0, int Row0, int Column1, int Row1);
