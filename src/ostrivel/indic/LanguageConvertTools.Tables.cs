// The conversion tables of the legacy Indic font encodings. Row order is meaningful: the Hindi, Marathi and Gujarati
// tables are applied row by row, so a row sees what the rows before it wrote. See docs/indic.md for which glyph
// codes are our own assignment.
public partial class LanguageConvertTools
{
    /// <summary>One Hindi substitution: every <see cref="source"/> becomes <see cref="dest"/>.</summary>
    public sealed class GSUB
    {
        public string source = "";
        public string dest = "";
    }

    private static GSUB G(string source, string dest) => new() { source = source, dest = dest };

    /// <summary>The Hindi substitutions into glyph codes of the Siddhanta font (private-use codes), in row order.</summary>
    internal static readonly GSUB[] gsub =
    [
        // 0 to 4: doubled consonants.
        G("ट्ट", "\uF5A2\uF61F"), G("ठ्ठ", "\uF5A3"), G("ड्ड", "\uF5A4"), G("त्त", "\uF5A5"), G("द्द", "\uF45A"),
        // 5 to 34: consonant, virama and ra as one glyph; the four round letters keep their shape and take a ra sign.
        G("क्र", "\uF3D1"), G("ख्र", "\uF3D2"), G("ग्र", "\uF3D3"), G("घ्र", "\uF3D4"), G("च्र", "\uF3D5"),
        G("छ्र", "\uF3D6"), G("ज्र", "\uF3D7"), G("झ्र", "\uF3D8"),
        G("ट्र", "ट\uF1B0"), G("ठ्र", "ठ\uF1B0"), G("ड्र", "ड\uF1B0"), G("ढ्र", "ढ\uF1B0"),
        G("ण्र", "\uF36E"), G("त्र", "\uF36F"), G("थ्र", "\uF370"), G("द्र", "\uF371"), G("ध्र", "\uF372"),
        G("न्र", "\uF373"), G("प्र", "\uF374"), G("फ्र", "\uF375"), G("ब्र", "\uF376"), G("भ्र", "\uF377"),
        G("म्र", "\uF378"), G("य्र", "\uF379"), G("ल्र", "\uF37A"), G("व्र", "\uF37B"), G("श्र", "\uF37C"),
        G("ष्र", "\uF37D"), G("स्र", "\uF37F"), G("ह्र", "\uF380"),
        // 35 to 71: the reph moves behind its consonant as a reph glyph chosen by that consonant's shape.
        G("र्क", "क\uF005"), G("र्ख", "ख\uF306"), G("र्ग", "ग\uF306"), G("र्घ", "घ\uF306"), G("र्ङ", "ङ\uF003"),
        G("र्च", "च\uF306"), G("र्छ", "छ\uF001"), G("र्ज", "ज\uF306"), G("र्झ", "झ\uF306"), G("र्ञ", "ञ\uF306"),
        G("र्ट", "ट\uF001"), G("र्ठ", "ठ\uF001"), G("र्ड", "ड\uF001"), G("र्ढ", "ढ\uF001"), G("र्ण", "ण\uF306"),
        G("र्त", "त\uF306"), G("र्थ", "थ\uF306"), G("र्द", "द\uF000"), G("र्ध", "ध\uF306"), G("र्न", "न\uF306"),
        G("र्प", "प\uF306"), G("र्ब", "ब\uF306"), G("\u0930\u094D\u092B\u093C", "\u095E\uF306"), G("र्फ", "फ\uF306"),
        G("र्भ", "भ\uF306"), G("र्म", "म\uF306"), G("र्य", "य\uF306"), G("र्र", "र\uF000"),
        G("\u0930\u094D\u0931", "\u0931\uF000"), G("र्ल", "ल\uF002"), G("र्ळ", "ळ\uF002"),
        G("\u0930\u094D\u0934", "\u0934\uF002"), G("र्व", "व\uF306"), G("र्श", "श\uF306"), G("र्ष", "ष\uF306"),
        G("र्स", "स\uF306"), G("र्ह", "ह\uF306"),
        // 72 to 81: conjuncts.
        G("क्ष", "\uF337"), G("ज्ञ", "\uF338"), G("द्ध", "\uF339"), G("द्व", "\uF33B"), G("द्य", "\uF33C"),
        G("द्म", "\uF33D"), G("ह्म", "\uF33E"), G("ह्न", "\uF33F"), G("ह्य", "\uF340"), G("स्त", "\uF35Bत"),
        // 82 to 109: half forms.
        G("क्", "\uF33A"), G("ख्", "\uF341"), G("ग्", "\uF342"), G("घ्", "\uF343"), G("च्", "\uF344"),
        G("ज्", "\uF345"), G("झ्", "\uF346"), G("ञ्", "\uF347"), G("ण्", "\uF348"), G("त्", "\uF349"),
        G("थ्", "\uF34A"), G("ध्", "\uF34B"), G("न्", "\uF34C"), G("प्", "\uF34D"), G("फ्", "\uF34E"),
        G("ब्", "\uF34F"), G("भ्", "\uF350"), G("म्", "\uF351"), G("य्", "\uF352"), G("\u095B\u094D", "\uF354"),
        G("\u095E\u094D", "\uF355"), G("ल्", "\uF353"), G("ळ्", "\uF356"), G("व्", "\uF357"), G("श्", "\uF358"),
        G("ष्", "\uF359"), G("स्", "\uF35B"), G("ह्", "\uF35C"),
        // 110 to 125: vowel sign and anusvara forms after particular consonants or glyph codes.
        G("कैं", "कै\uF01B"), G("कें", "के\uF01A"), G("\u0922\u093C", "\u095D"), G("रु", "\uF021"), G("रू", "\uF022"),
        G("दु", "द\uF023"), G("दू", "द\uF024"), G("हु", "ह\uF025"), G("हू", "ह\uF026"), G("के", "क\uF014"),
        G("ट\uF1B0े", "ट\uF1B0\uF008"), G("ठ\uF1B0े", "ठ\uF1B0\uF008"), G("ड\uF1B0े", "ड\uF1B0\uF008"),
        G("ढ\uF1B0े", "ढ\uF1B0\uF008"), G("\uF375े", "\uF375\uF00D"), G("कै", "क\uF015"),
        // 126 to 152: the vowel sign I as an i-glyph written before what it follows.
        G("\uF33Aलि", "\uF31E\uF33Aल"), G("\uF35Bटि", "\uF31E\uF35Bट"), G("\uF353कि", "\uF31E\uF353क"),
        G("कि", "\uF311क"), G("खि", "\uF312ख"), G("गि", "\uF311ग"), G("घि", "\uF30Fघ"), G("चि", "\uF311च"),
        G("छि", "\uF30Cछ"), G("जि", "\uF311ज"), G("झि", "\uF314झ"), G("टि", "\uF30Cट"), G("ठि", "\uF30Cठ"),
        G("डि", "\uF30Cड"), G("ढि", "\uF30Cढ"), G("ति", "\uF311त"), G("दि", "\uF30Dद"), G("नि", "\uF311न"),
        G("पि", "\uF311प"), G("मि", "\uF311म"), G("यि", "\uF311य"), G("रि", "\uF310र"), G("लि", "\uF311ल"),
        G("सि", "\uF311स"), G("हि", "\uF317ह"), G("\uF337ि", "\uF319\uF337"), G("\uF376ि", "\uF311\uF376"),
        // 153 to 159: the long vowel sign II.
        G("ीँ", "ी\uF300"), G("की", "क\uF32A"), G("री", "र\uF328"), G("ती", "त\uF326"), G("नी", "न\uF327"),
        G("ली", "ल\uF325"), G("\uF363ी", "\uF363\uF32A"),
    ];

    /// <summary>The Marathi sources, row for row with <see cref="arrayTwoMar"/>.</summary>
    internal static readonly string[] arrayOneMar =
    [
        // 0 to 16: quotation marks, brackets and signs used as glyph codes, danda, micro and abbreviation signs.
        "‘", "’", "“", "”", "(", ")", "{", "}", "=", "।", "?", "-", "µ", "॰", ",", ".", "\u094D ",
        // 17 to 26: digits.
        "०", "१", "२", "३", "४", "५", "६", "७", "८", "९",
        // 27, then 28 to 39: nukta letters.
        "x", "\u095E\u094D", "\u0958", "\u0959", "\u095A", "\u095B\u094D", "\u095B", "\u095C", "\u095D", "\u095E",
        "\u095F", "\u0931", "\u0929",
        // 40 to 76: conjuncts, vocalic r forms and ra forms.
        "त्त्", "त्त", "क्त", "दृ", "कृ", "ह्न", "ह्य", "हृ", "ह्म", "ह्र", "ह्", "द्द", "क्ष्", "क्ष", "त्र्", "त्र",
        "ज्ञ", "छ्य", "ट्य", "ठ्य", "ड्य", "ढ्य", "द्य", "द्व", "श्र", "ट्र", "ड्र", "ढ्र", "छ्र", "क्र", "फ्र", "द्र",
        "प्र", "ग्र", "रु", "रू", "्र",
        // 77 to 87: independent vowels.
        "ओ", "औ", "आ", "अ", "ई", "इ", "उ", "ऊ", "ऐ", "ए", "ऋ",
        // 88 to 151: consonants, each half form before its full form.
        "क्", "क", "क्क", "ख्", "ख", "ग्", "ग", "घ्", "घ", "ङ", "चै", "च्", "च", "छ", "ज्", "ज", "झ्", "झ", "ञ",
        "ट्ट", "ट्ठ", "ट", "ठ", "ड्ड", "ड्ढ", "ड", "ढ", "ण्", "ण", "त्", "त", "थ्", "थ", "द्ध", "द", "ध्", "ध",
        "न्", "न", "प्", "प", "फ्", "फ", "ब्", "ब", "भ्", "भ", "म्", "म", "य्", "य", "र", "ल्", "ल", "ळ", "व्", "व",
        "श्", "श", "ष्", "ष", "स्", "स", "ह",
        // 152 to 169: candra O, vowel signs, anusvara, candrabindu, visarga, candra E, avagraha, virama.
        "ऑ", "ॉ", "ो", "ौ", "ा", "ी", "ु", "ू", "ृ", "े", "ै", "ं", "ँ", "ः", "ॅ", "ऽ", "\u094D ", "्",
    ];

    /// <summary>The Kritidev glyph codes (Windows-1252 characters) that replace the Marathi sources.</summary>
    internal static readonly string[] arrayTwoMar =
    [
        "^", "*", "\u00DE", "\u00DF", "\u00BC", "\u00BD", "\u00BF", "\u00C0", "\u00BE", "A", "\\", "&", "&", "\u0152",
        "]", "-", "~ ",
        "\u00E5", "\u0192", "\u201E", "\u2026", "\u2020", "\u2021", "\u02C6", "\u2030", "\u0160", "\u2039",
        "\u00DB", "\u00B6", "d", "[k", "x", "T", "t", "M+", "<+", "Q", ";", "j", "u",
        "\u00D9", "\u00D9k", "Dr", "\u2013", "\u2014", "\u00E0", "\u00E1", "\u00E2", "\u00E3", "\u00BAz", "\u00BA",
        "\u00ED", "{", "{k", "\u00AB", "=", "K", "N\u00EE", "V\u00EE", "B\u00EE", "M\u00EE", "<\u00EE", "|", "}", "J",
        "V\u00AA", "M\u00AA", "<\u00AA", "N\u00AA", "\u00D8", "\u00DD", "\u00E6", "\u00E7", "xz", "#", ":", "z",
        "vks", "vkS", "vk", "v", "bZ", "b", "m", "\u00C5", ",s", ",", "_",
        "D", "d", "\u00F4", "[", "[k", "X", "x", "?", "?k", "\u00B3", "pkS", "P", "p", "N", "T", "t", "\u00F7", ">",
        "\u00A5", "\u00EA", "\u00EB", "V", "B", "\u00EC", "\u00EF", "M", "<", ".", ".k", "R", "r", "F", "Fk", ")",
        "n", "/", "/k", "U", "u", "I", "i", "\u00B6", "Q", "C", "c", "H", "Hk", "E", "e", "\u00B8", ";", "j", "Y",
        "y", "G", "O", "o", "'", "'k", "\"", "\"k", "L", "l", "g",
        "v\u201A", "\u201A", "ks", "kS", "k", "h", "q", "w", "`", "s", "S", "a", "\u00A1", "%", "W", "\u00B7", "~ ",
        "~",
    ];

    /// <summary>The Gujarati sources, row for row with <see cref="arrayTwoGuj"/>.</summary>
    internal static readonly string[] arrayOneGuj =
    [
        // 0 to 19: conjuncts and special forms.
        "રૂ", "દ્ર", "જ્ઞ્", "હ્ય", "જ્ઞ", "ક્ષ્", "ક્ષ", "શ્ર", "ત્ર", "દ્ધ", "દ્વ", "દ્ય", "ત્ત", "હ્મ", "હ્ન", "રુ",
        "ઋ", "ઊ", "ઐ", "હ્ર",
        // 20 to 28: independent vowels.
        "ઓ", "ઔ", "આ", "અ", "ઇ", "ઈ", "ઉ", "એ", "ૠ",
        // 29 to 40: vowel signs, anusvara and visarga (the sign I never reaches the table).
        "ૉ", "ા", "ી", "ુ", "ૂ", "ૃ", "ે", "ૈ", "ો", "ૌ", "ં", "ઃ",
        // 41 to 43: ra forms.
        "ટ્ર", "ડ્ર", "્ર",
        // 44 to 96: consonants, each half form before its full form where the font has one.
        "ક", "ખ્", "ખ", "ગ્", "ગ", "ઘ્", "ઘ", "ઙ", "ચ્", "ચ", "છ", "જ્", "જ", "ઝ", "ઞ", "ટ", "ઠ", "ડ", "ઢ", "ણ્", "ણ",
        "ત્", "ત", "થ્", "થ", "દ", "ધ્", "ધ", "ન્", "ન", "પ્", "પ", "ફ", "બ્", "બ", "ભ્", "ભ", "મ્", "મ", "ય્", "ય",
        "ર", "લ્", "લ", "ળ", "વ્", "વ", "શ્", "શ", "ષ", "સ્", "સ", "હ",
        // 97 to 99: single quotation marks, the virama last.
        "‘", "’", "્",
    ];

    /// <summary>The Saumil glyph codes (Windows-1252 characters) that replace the Gujarati sources.</summary>
    internal static readonly string[] arrayTwoGuj =
    [
        "#", "$", "&", "(", "&a", "x", "xa", "\u00C3", "\u00C7", "\u00D0", "\u00DB", "\u00DD", "\u00DE", "\u00E1",
        "\u00E2", "@", "\u00CA", "\u00CB", "AE", "\u0152",
        "Ao", "AO", "Aa", "A", "\u00F2", "\u00F3", "\u00F8", "Ae", "%",
        "a^", "a", "\u00EC", "u", "\u00FC", "\u00C1", "e", "E", "o", "O", "<", ":",
        "T/", "D/", "`",
        "k", "K", "Ka", "g", "ga", "G", "Ga", "\u00DF", "c", "ca", "C", "j", "ja", "J", "\u00F1", "T", "Q", "D",
        "\u00E4", "N", "Na", "t", "ta", "q", "qa", "d", "X", "Xa", "n", "na", "p", "pa", "f", "b", "ba", "B", "Ba",
        "m", "ma", "y", "ya", "r", "l", "la", "L", "v", "va", "S", "Sa", "P", "s", "sa", "h",
        "\"", "'", "\\",
    ];

    /// <summary>
    /// The Bengali sources of one character, row for row with <see cref="arrayTwoBen"/>. The lookup goes one character
    /// at a time, so the table holds only rows of one character.
    /// </summary>
    internal static readonly string[] arrayOneBen =
    [
        "।", "‘", "’", "“", "”", "্", "আ", "অ", "ই", "ঈ", "উ", "ঊ", "ঋ", "এ", "ঐ", "ও", "ঔ",
        "ক", "খ", "গ", "ঘ", "ঙ", "চ", "ছ", "জ", "ঝ", "ঞ", "ট", "ঠ", "ড", "ঢ", "ণ", "ত", "থ", "দ", "ধ", "ন",
        "প", "ফ", "ব", "ভ", "ম", "য", "র", "ল", "শ", "ষ", "স", "হ", "\u09DC", "\u09DD", "\u09DF", "ৎ",
        "০", "১", "২", "৩", "৪", "৫", "৬", "৭", "৮", "৯",
        "া", "ি", "ী", "ু", "ূ", "ৃ", "ে", "ৈ", "ৗ", "ং", "ঃ", "ঁ",
    ];

    /// <summary>The Bijoy glyph codes (Windows-1252 characters) that replace the Bengali sources.</summary>
    internal static readonly string[] arrayTwoBen =
    [
        "|", "\u00D4", "\u00D5", "\u00D2", "\u00D3", "&", "Av", "A", "B", "C", "D", "E", "F", "G", "H", "I", "J",
        "K", "L", "M", "N", "O", "P", "Q", "R", "S", "T", "U", "V", "W", "X", "Y", "Z", "_", "`", "a", "b",
        "c", "d", "e", "f", "g", "h", "i", "j", "k", "l", "m", "n", "o", "p", "q", "r",
        "0", "1", "2", "3", "4", "5", "6", "7", "8", "9",
        "v", "w", "x", "y", "~", "\u2026", "\u2021", "\u2030", "\u0160", "s", "t", "u",
    ];

    /// <summary>The Latin letters, digits and signs that the placeholder step replaces.</summary>
    internal static readonly string[] normalArray1 =
    [
        "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M", "N", "O", "P", "Q", "R", "S", "T", "U", "V",
        "W", "X", "Y", "Z",
        "a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "k", "l", "m", "n", "o", "p", "q", "r", "s", "t", "u", "v",
        "w", "x", "y", "z",
        "0", "1", "2", "3", "4", "5", "6", "7", "8", "9",
        "(", ")", "[", "]", "/", "$", "?", ",", ".", ":", "+", "%", "!", "-",
    ];

    /// <summary>The CJK characters that stand for them.</summary>
    internal static readonly string[] normalArray2 =
    [
        "哎", "比", "次", "第", "额", "服", "哥", "喝", "已", "挤", "可", "路", "母", "恩", "哦", "屁", "扣", "啊", "似", "特", "无", "威",
        "为", "细", "用", "字",
        "阿", "波", "此", "得", "饿", "符", "个", "和", "亿", "鸡", "课", "录", "木", "摁", "呕", "皮", "抠", "日", "撕", "他", "鱼", "武",
        "午", "洗", "歪", "贼",
        "零", "一", "二", "三", "四", "五", "六", "七", "八", "九",
        "佐", "佑", "左", "右", "杠", "钱", "问", "逗", "点", "冒", "加", "百", "叹", "减",
    ];

    // Built after the tables above, in the same file, so that they are already filled.
    private static readonly Dictionary<char, string> BijoyCodes = BuildBijoyCodes();

    private static readonly Dictionary<char, string> Placeholders = BuildPlaceholders();

    private static Dictionary<char, string> BuildPlaceholders()
    {
        var placeholders = new Dictionary<char, string>();
        for (var i = 0; i < normalArray1.Length; i++) placeholders.Add(normalArray1[i][0], normalArray2[i]);
        return placeholders;
    }

    private static Dictionary<char, string> BuildBijoyCodes()
    {
        var codes = new Dictionary<char, string>();
        for (var i = 0; i < arrayOneBen.Length; i++)
            if (arrayOneBen[i].Length == 1) codes.TryAdd(arrayOneBen[i][0], arrayTwoBen[i]);
        return codes;
    }
}
