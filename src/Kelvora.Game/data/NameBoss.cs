namespace Kelvora.Game.Data;

/// <summary>
/// The opponents. The enumerator name is the opponent's name as text (skins and stage backgrounds are named
/// after it); the opponents without a special rule carry neutral numbered names.
/// </summary>
public enum NameBoss
{
    Ardea = 0,
    Opponent_01 = 1,
    DuffAndRook = 2,
    Quillon = 3,
    Opponent_04 = 4,
    Opponent_05 = 5,
    Opponent_06 = 6,
    Opponent_07 = 7,
    Opponent_08 = 8,
    Opponent_09 = 9,
    Tumbrel = 10,
    Opponent_11 = 11,
    Opponent_12 = 12,
    Opponent_13 = 13,
    Opponent_14 = 14,
    Opponent_15 = 15,
    Orrin = 16,
    Opponent_17 = 17,
    Opponent_18 = 18,
    Opponent_19 = 19,
    Opponent_20 = 20,
    Opponent_21 = 21,
    Opponent_22 = 22,
    Opponent_23 = 23,
    Opponent_24 = 24,
    Opponent_25 = 25,
    Opponent_26 = 26,
    Opponent_27 = 27,
    Opponent_28 = 28,
    Opponent_29 = 29,
    Orrin_1 = 30,
    Orrin_2 = 31,
    Orrin_3 = 32,
    Opponent_33 = 33,
    Opponent_34 = 34,
    Opponent_35 = 35,
    Opponent_36 = 36,
    Opponent_37 = 37,
    Opponent_38 = 38,
    QuillonBrack = 39,
}
