namespace Mipon.Protocol.Api;

/// <summary>The tokenizer's answer: the sentence, the mode asked for, its tokens in order; "wrong" is always 0.</summary>
public sealed record TokenizeAnswer(string Input, int Mode, IReadOnlyList<TokenizedWord> Tokens, int Wrong);
