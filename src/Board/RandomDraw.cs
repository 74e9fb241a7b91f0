namespace mahjong;

/// <summary>A uniform whole number with min ≤ result &lt; maxExclusive (min when the range is empty): the board's only source of chance.</summary>
public delegate int RandomDraw(int min, int maxExclusive);
