/*
 * Carries the game's static slot values from a running app into replay bytes and back. Slots finds
 * them by reflection and keys them by name, Capture lists their current values, and Apply puts
 * such a list back into the slots. Write and Read turn one value into bytes and back: its name, a
 * kind byte, then the payload. The KindOf methods tie these together, since the same kind numbers
 * decide which slots are accepted, how the payload is read and whether a value may go into a slot.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Emberwing.Platform.Replays;

/// <summary>
/// The game's class-wide values that a run reads as the run before left it (the chosen skin, sound off, the blimp
/// waves' speed, the swipe state): the <see cref="AppSlot{T}"/>s of value types that name themselves to be carried.
/// A replay starts them where the run found them. References are left out: the run's scene builds or finds its own
/// singletons.
/// </summary>
internal static class ClassWideValues
{
    /// <summary>
    /// The numbers are stored in replays, so a new kind needs a new number and the old ones must
    /// keep theirs for existing files to read back. 0 is no kind: KindOf returns it for a type that
    /// cannot be carried.
    /// </summary>
    private const byte BoolKind = 1, IntKind = 2, FloatKind = 3, DoubleKind = 4, LongKind = 5, Vec2Kind = 6, Vec3Kind = 7;
    private const byte BoolsKind = 8, IntsKind = 9, FloatsKind = 10;

    /// <summary>The most entries one array value may have in a file.</summary>
    private const int MaxArrayLength = 4096;

    /// <summary>
    /// Every carried slot the game's assembly declares, by the name it is carried under, in name order. The slots are
    /// found where the game keeps them, in class-wide read-only fields; reading a field makes its class ready.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the game's own assembly is walked, and it is never trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only the game's own assembly is walked, and it is never trimmed.")]
    public static SortedDictionary<string, IAppSlot> Slots(Assembly game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // Ordinal order does not depend on the culture, and Capture lists the values in it.
        var slots = new SortedDictionary<string, IAppSlot>(StringComparer.Ordinal);
        foreach (var type in game.GetTypes())
        {
            // An open generic class has no single set of static fields, and GetValue on one of
            // them would throw.
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
                continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The field's declared type is tested first, so GetValue, which can run a static
                // initializer, is called only for fields that can hold a slot. A slot whose
                // CarriedAs is null is passed over.
                if (!typeof(IAppSlot).IsAssignableFrom(field.FieldType) || field.GetValue(null) is not IAppSlot { CarriedAs: { } name } slot)
                    continue;
                // Fails while the slots are gathered, before a run is recorded with a value that
                // Write would refuse. A string or a byte-backed enum ends here.
                if (KindOf(slot.ValueType) == 0)
                    throw new InvalidOperationException($"{type.Name}.{field.Name} is carried as '{name}', but a replay cannot carry a {slot.ValueType.Name}.");
                // The name is all a replay has to find the slot by, so two slots under one name
                // could not be told apart.
                if (!slots.TryAdd(name, slot))
                    throw new InvalidOperationException($"Two class-wide values are carried as '{name}'.");
            }
        }
        return slots;
    }

    /// <summary>The running app's value of every slot.</summary>
    public static List<ClassWideValue> Capture(SortedDictionary<string, IAppSlot> slots)
    {
        var values = new List<ClassWideValue>(slots.Count);
        foreach (var (name, slot) in slots)
        {
            var value = slot.BoxedValue;
            // A slot holding null is left out, so Apply later leaves that slot as it finds it.
            if (value is null)
                continue;
            // Arrays are cloned because the game may go on changing the slot's own array after the
            // capture. Enums become plain ints, the form Write and KindOf know; Slots has let
            // through only enums backed by int, so the conversion cannot overflow.
            values.Add(new ClassWideValue(name, value switch
            {
                Array array => array.Clone(),
                Enum e => Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture),
                _ => value,
            }));
        }
        return values;
    }

    /// <summary>Sets every value in the running app; "" when all were set, else the first that this game does not have as the replay says.</summary>
    public static string Apply(SortedDictionary<string, IAppSlot> slots, IReadOnlyList<ClassWideValue> values)
    {
        // Values are set one at a time, so when a message is returned the values before the
        // failing one are already in place.
        foreach (var value in values)
        {
            // An enum slot and a captured int both come out as IntKind, so they match here.
            if (!slots.TryGetValue(value.Name, out var slot) || KindOf(slot.ValueType) != KindOf(value.Value))
                return $"it sets a class-wide value this game does not have: {value.Name}";
            switch (value.Value)
            {
                // Copies into the array the slot already holds, so code that kept a reference to
                // it sees the new entries and the replay's own array is not shared with the game.
                // A null slot or another length falls through to the next case.
                case Array from when slot.BoxedValue is Array to && to.Length == from.Length:
                    Array.Copy(from, to, from.Length);
                    break;
                case Array:
                    return $"it sets a class-wide value of another size: {value.Name}";
                // A boxed int is not a boxed enum, so the number is turned into the slot's own
                // enum type first.
                case int number when slot.ValueType.IsEnum:
                    slot.BoxedValue = Enum.ToObject(slot.ValueType, number);
                    break;
                default:
                    slot.BoxedValue = value.Value;
                    break;
            }
        }
        return "";
    }

    /// <summary>
    /// The layout is name, kind byte, payload, and Read must follow it exactly. A bool named
    /// "sound" takes 8 bytes: 1 for the text's length, 5 for its letters, 1 for the kind and 1 for
    /// the flag.
    /// </summary>
    public static void Write(ByteWriter writer, ClassWideValue value)
    {
        writer.Text(value.Name);
        writer.Byte(KindOf(value.Value));
        switch (value.Value)
        {
            case bool flag:
                writer.Byte(flag ? (byte)1 : (byte)0);
                break;
            case int number:
                writer.Int32(number);
                break;
            case float number:
                writer.Float(number);
                break;
            case double number:
                writer.Double(number);
                break;
            case long number:
                writer.Int64(number);
                break;
            case Vec2 v:
                writer.Float(v.X);
                writer.Float(v.Y);
                break;
            case Vec3 v:
                writer.Float(v.X);
                writer.Float(v.Y);
                writer.Float(v.Z);
                break;
            // Arrays put their length first, then the bare entries: true, false, true becomes 3,
            // 1, 0, 1.
            case bool[] flags:
                writer.Varint((ulong)flags.Length);
                foreach (var flag in flags)
                    writer.Byte(flag ? (byte)1 : (byte)0);
                break;
            case int[] numbers:
                writer.Varint((ulong)numbers.Length);
                foreach (var number in numbers)
                    writer.Int32(number);
                break;
            case float[] numbers:
                writer.Varint((ulong)numbers.Length);
                foreach (var number in numbers)
                    writer.Float(number);
                break;
            default:
                throw new ArgumentException($"A class-wide value of type {value.Value.GetType().Name} is not kept in a replay.", nameof(value));
        }
    }

    public static ClassWideValue Read(ref ByteReader reader)
    {
        var name = reader.Text();
        // Arguments are evaluated from left to right, so the vectors take X, Y and Z in the order
        // Write put them.
        object value = reader.Byte() switch
        {
            BoolKind => Flag(ref reader),
            IntKind => reader.Int32(),
            FloatKind => reader.Float(),
            DoubleKind => reader.Double(),
            LongKind => reader.Int64(),
            Vec2Kind => new Vec2(reader.Float(), reader.Float()),
            Vec3Kind => new Vec3(reader.Float(), reader.Float(), reader.Float()),
            BoolsKind => ReadArray(ref reader, 1, static (ref ByteReader r) => Flag(ref r)),
            IntsKind => ReadArray(ref reader, 4, static (ref ByteReader r) => r.Int32()),
            FloatsKind => ReadArray(ref reader, 4, static (ref ByteReader r) => r.Float()),
            _ => throw new ReplayFormatException("a class-wide value in it is of an unknown kind"),
        };
        return new ClassWideValue(name, value);
    }

    /// <summary>
    /// Takes the reader by reference, which Func cannot do: reading from a copy would leave the
    /// caller's Position where it was.
    /// </summary>
    private delegate T ReadOne<T>(ref ByteReader reader);

    private static T[] ReadArray<T>(ref ByteReader reader, int bytesEach, ReadOne<T> read)
    {
        // Count holds the length against the bytes left before anything is allocated. With 12
        // bytes left and 4 to an entry, a claim of more than 3 entries throws.
        var length = reader.Count(bytesEach, "array entries");
        if (length > MaxArrayLength)
            throw new ReplayFormatException("a class-wide array in it is too long");
        var array = new T[length];
        for (var i = 0; i < length; i++)
            array[i] = read(ref reader);
        return array;
    }

    /// <summary>
    /// Strict on purpose of the format: a byte other than the 0 and 1 that Write puts out means
    /// damaged data.
    /// </summary>
    private static bool Flag(ref ByteReader reader) => reader.Byte() switch
    {
        0 => false,
        1 => true,
        _ => throw new ReplayFormatException("a flag in it is neither on nor off"),
    };

    /// <summary>
    /// The kind a slot's declared type is stored as. An enum counts as an int only when int is its
    /// underlying type.
    /// </summary>
    private static byte KindOf(Type type) =>
        type == typeof(bool[]) ? BoolsKind
        : type == typeof(int[]) ? IntsKind
        : type == typeof(float[]) ? FloatsKind
        : type.IsEnum ? (Enum.GetUnderlyingType(type) == typeof(int) ? IntKind : (byte)0)
        : KindOfValue(type);

    /// <summary>
    /// The kind of a value in hand. It has no enum case because Capture has already made enums
    /// ints; an argument typed as Type goes to the overload above instead.
    /// </summary>
    private static byte KindOf(object value) => value switch
    {
        bool[] => BoolsKind,
        int[] => IntsKind,
        float[] => FloatsKind,
        _ => KindOfValue(value.GetType()),
    };

    /// <summary>
    /// Types must match exactly, with no widening: a short or a uint gives 0.
    /// </summary>
    private static byte KindOfValue(Type type) =>
        type == typeof(bool) ? BoolKind
        : type == typeof(int) ? IntKind
        : type == typeof(float) ? FloatKind
        : type == typeof(double) ? DoubleKind
        : type == typeof(long) ? LongKind
        : type == typeof(Vec2) ? Vec2Kind
        : type == typeof(Vec3) ? Vec3Kind
        : (byte)0;
}
