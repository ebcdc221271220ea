using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>
/// UTF-8 as scenario lines are read. Where the usual decoding gives U+FFFD for bytes that are no UTF-8
/// (an overlong form, an encoded surrogate, a 0xFF byte, a cut-off sequence), so that two different
/// keys read alike, this gives <see cref="Mark"/>: a lone surrogate, which no valid UTF-8 decodes to,
/// so the parser can refuse the line that holds one. Its preamble is UTF-8's, so a reader takes that
/// byte-order mark off and keeps this decoding; a UTF-16 mark still switches the reader to UTF-16.
/// </summary>
public sealed class MarkedUtf8 : Encoding
{
    public const char Mark = '\uDC00';

    public static readonly MarkedUtf8 Instance = new();

    private static readonly UTF8Encoding Plain = new(encoderShouldEmitUTF8Identifier: true);

    public override byte[] GetPreamble() => Plain.GetPreamble();

    public override ReadOnlySpan<byte> Preamble => Plain.Preamble;

    public override int GetByteCount(char[] chars, int index, int count) => Plain.GetByteCount(chars, index, count);

    public override int GetBytes(char[] chars, int charIndex, int charCount, byte[] bytes, int byteIndex) =>
        Plain.GetBytes(chars, charIndex, charCount, bytes, byteIndex);

    public override int GetMaxByteCount(int charCount) => Plain.GetMaxByteCount(charCount);

    // a char a byte at most, and one for the bytes a decoder holds back from its last call
    public override int GetMaxCharCount(int byteCount) => byteCount + 1;

    public override int GetCharCount(byte[] bytes, int index, int count) => new MarkingDecoder().GetCharCount(bytes, index, count, flush: true);

    public override int GetChars(byte[] bytes, int byteIndex, int byteCount, char[] chars, int charIndex) =>
        new MarkingDecoder().GetChars(bytes, byteIndex, byteCount, chars, charIndex, flush: true);

    public override Decoder GetDecoder() => new MarkingDecoder();

    private sealed class MarkingDecoder : Decoder
    {
        // the start of a sequence that the bytes of the last call cut off
        private readonly byte[] _held = new byte[4];
        private int _count;

        public override void Reset() => _count = 0;

        public override int GetCharCount(byte[] bytes, int index, int count) => GetCharCount(bytes, index, count, flush: false);

        public override int GetCharCount(byte[] bytes, int index, int count, bool flush)
        {
            var copy = new MarkingDecoder { _count = _count };
            _held.CopyTo(copy._held, 0);
            return copy.Decode(bytes.AsSpan(index, count), new char[count + 1], flush);
        }

        public override int GetChars(byte[] bytes, int byteIndex, int byteCount, char[] chars, int charIndex) =>
            GetChars(bytes, byteIndex, byteCount, chars, charIndex, flush: false);

        public override int GetChars(byte[] bytes, int byteIndex, int byteCount, char[] chars, int charIndex, bool flush) =>
            Decode(bytes.AsSpan(byteIndex, byteCount), chars.AsSpan(charIndex), flush);

        private int Decode(ReadOnlySpan<byte> bytes, Span<char> chars, bool flush)
        {
            int n = 0;
            if (_count > 0)
            {
                Span<byte> sequence = stackalloc byte[4];
                _held.AsSpan(0, _count).CopyTo(sequence);
                int take = Math.Min(4 - _count, bytes.Length);
                bytes[..take].CopyTo(sequence[_count..]);
                var status = Rune.DecodeFromUtf8(sequence[..(_count + take)], out var rune, out int used);
                if (status == OperationStatus.NeedMoreData && !flush)
                {
                    bytes.CopyTo(_held.AsSpan(_count));
                    _count += bytes.Length;
                    return 0;
                }
                if (status == OperationStatus.Done) n += rune.EncodeToUtf16(chars);
                else chars[n++] = Mark;
                // what is held is always a sequence's valid start, so it is all used
                bytes = bytes[(used - _count)..];
                _count = 0;
            }
            while (!bytes.IsEmpty)
            {
                var status = Utf8.ToUtf16(bytes, chars[n..], out int read, out int written, replaceInvalidSequences: false, isFinalBlock: flush);
                n += written;
                bytes = bytes[read..];
                if (status == OperationStatus.NeedMoreData)
                {
                    bytes.CopyTo(_held);
                    _count = bytes.Length;
                    break;
                }
                if (status == OperationStatus.DestinationTooSmall) throw new ArgumentException("more chars than the space given", nameof(chars));
                if (status != OperationStatus.InvalidData) break;
                // one mark for the bytes that cannot start or go on with a sequence
                Rune.DecodeFromUtf8(bytes, out _, out int bad);
                chars[n++] = Mark;
                bytes = bytes[bad..];
            }
            return n;
        }
    }
}
