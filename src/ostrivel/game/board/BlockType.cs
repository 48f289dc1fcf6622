/// <summary>The cell and target kinds; each value's name is also the name of its picture.</summary>
public enum BlockType
{
    block_bg = 0,
    Piece_0001 = 1, Piece_0002 = 2, Piece_0003 = 3, Piece_0004 = 4, Piece_0005 = 5, Piece_0006 = 6,
    Piece_1002 = 7, Piece_1003 = 8,
    Piece_1005 = 10,
    cookie_Start = 1000, cookie_1 = 1001, cookie_2 = 1002, cookie_3 = 1003, cookie_4 = 1004, cookie_5 = 1005, cookie_6 = 1006,
    cookie_7 = 1007, cookie_8 = 1008, cookie_9 = 1009, cookie_End = 1010,
    carpet_Start = 2000, carpet_1 = 2001, carpet_2 = 2002, carpet_3 = 2003, carpet_4 = 2004, carpet_5 = 2005, carpet_6 = 2006,
    carpet_End = 2007,
    wall_Start = 3000, wall_1 = 3001, wall_2 = 3002, wall_3 = 3003, wall_4 = 3004, wall_5 = 3005, wall_6 = 3006, wall_End = 3007,
    star_Start = 20000,
    shape_1 = 21000, shape_2 = 22000, shape_3 = 23000, shape_4 = 24000, shape_5 = 25000, shape_6 = 26000, shape_7 = 27000,
    shape_8 = 28000, shape_9 = 29000,
    star_End = 30000,
    souvenir_Start = 40000,
    memento_1 = 40001, memento_2_target = 40002, memento_3_target = 40003, memento_4 = 40004, memento_5_target = 40005,
    memento_6_target = 40006, memento_7 = 40007, memento_8_target = 40008, memento_9_target = 40009,
    souvenir_End = 40010,
}

/// <summary>A background cell's carpet; a carpeted cell takes no piece.</summary>
public enum CarpetType { None = 0, Line = 1, List = 2 }

/// <summary>Names of the effect templates raised with a cell event.</summary>
public enum BlockEffName { iceFX2 = 0, iceFX = 1, BiscuitFX = 2, carpetFX = 3, lawnFX = 4 }
