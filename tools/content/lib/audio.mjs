// Small deterministic synthesiser (melody, chords, bass, drums), WAV reading and writing,
// speech through espeak-ng and Vorbis encoding through sox.
import fs from 'fs';
import path from 'path';
import { run } from '../generate.mjs';

/**
 * Start times and durations in seconds become sample indexes through this rate, and readWav
 * resamples to it, so buffers can be added together sample by sample.
 */
export const SR = 44100;

/**
 * The same seed gives the same sequence, which makes tunes and drum noise repeatable. Dividing an
 * unsigned 32-bit value by 2 to the 32nd keeps the result at 0 or above and below 1, so
 * Math.floor(r() * n) is a valid index into n items.
 */
export function rng(seed) { // mulberry32
  let a = seed >>> 0;
  return () => { a = (a + 0x6d2b79f5) >>> 0; let t = a; t = Math.imul(t ^ (t >>> 15), t | 1); t ^= t + Math.imul(t ^ (t >>> 7), t | 61); return ((t ^ (t >>> 14)) >>> 0) / 4294967296; };
}
const hz = (m) => 440 * 2 ** ((m - 69) / 12);

// Adds one note to `buf` (Float32Array at SR). With wrap, the tail continues at the start (loopable beds).
export function note(buf, t0, dur, midi, { vol = 0.2, wave = 'tri', a = 0.01, rel = 0.12, decay = 0, wrap = false, bend = 0 } = {}) {
  // The release comes after dur, so the note covers dur + rel seconds: 0.5 s with the default rel
  // of 0.12 writes 0.62 s, or 27342 samples.
  const f0 = hz(midi), n0 = Math.round(t0 * SR), len = Math.round((dur + rel) * SR);
  let ph = 0;
  for (let i = 0; i < len; i++) {
    const t = i / SR;
    let env = t < a ? t / a : 1;
    if (decay > 0) env *= Math.exp(-t / decay);
    if (t > dur) env *= Math.max(0, 1 - (t - dur) / rel);
    // The pitch starts at f0 times 1 + bend and slides quickly to f0: a bend of 0.6 starts 60
    // percent above it, a negative one below.
    const fr = f0 * (1 + bend * Math.exp(-t * 30));
    // Phase is summed sample by sample because fr changes during a bend; fr * t would give the
    // wrong pitch while it slides.
    ph += fr / SR;
    const x = ph % 1;
    let v;
    switch (wave) {
      case 'sine': v = Math.sin(2 * Math.PI * ph); break;
      case 'tri': v = 4 * Math.abs(x - 0.5) - 1; break;
      case 'bell': v = Math.sin(2 * Math.PI * ph) + 0.35 * Math.sin(4 * Math.PI * ph) * Math.exp(-t * 6) + 0.2 * Math.sin(6.02 * Math.PI * ph) * Math.exp(-t * 9); break;
      case 'organ': v = Math.sin(2 * Math.PI * ph) * 0.6 + Math.sin(4 * Math.PI * ph) * 0.25 + Math.sin(6 * Math.PI * ph) * 0.12; break;
      case 'square': v = Math.sin(2 * Math.PI * ph) + Math.sin(6 * Math.PI * ph) / 3 + Math.sin(10 * Math.PI * ph) / 5; v *= 0.7; break;
      default: throw new Error(wave);
    }
    let k = n0 + i;
    // Past the end of the buffer the tail is dropped, or with wrap folded back to the start.
    // Samples are added, so overlapping notes can exceed 1 until normalize or the clamp in
    // writeWav deals with them.
    if (k >= buf.length) { if (!wrap) break; k %= buf.length; }
    buf[k] += v * env * vol;
  }
}
/**
 * The pitch falls from 135 Hz towards 45 Hz while the level decays, which gives the thump.
 */
export function kick(buf, t0, vol = 0.5, wrap = false) {
  const n0 = Math.round(t0 * SR), len = Math.round(0.3 * SR); let ph = 0;
  for (let i = 0; i < len; i++) { const t = i / SR; ph += (45 + 90 * Math.exp(-t * 25)) / SR; let k = n0 + i; if (k >= buf.length) { if (!wrap) break; k %= buf.length; } buf[k] += Math.sin(2 * Math.PI * ph) * Math.exp(-t * 9) * vol; }
}
export function noiseHit(buf, t0, { vol = 0.15, decay = 0.05, tone = 0, wrap = false, seed = 1 } = {}) {
  // The start time in milliseconds is part of the seed, so hits at different moments get different
  // noise but a rerun repeats them. Six decay constants bring the level down to about 0.25
  // percent.
  const r = rng(seed + Math.round(t0 * 1000)); const n0 = Math.round(t0 * SR), len = Math.round(decay * 6 * SR); let prev = 0;
  for (let i = 0; i < len; i++) {
    // Subtracting the previous sample is a simple high-pass filter: slow changes cancel and the
    // hiss remains.
    const t = i / SR; const w = r() * 2 - 1; const hp = w - prev; prev = w;
    let v = hp * Math.exp(-t / decay) * vol + (tone ? Math.sin(2 * Math.PI * tone * t) * Math.exp(-t / decay) * vol * 0.8 : 0);
    let k = n0 + i; if (k >= buf.length) { if (!wrap) break; k %= buf.length; } buf[k] += v;
  }
}

/**
 * Works in place and raises quiet buffers as well as lowering loud ones. A silent buffer is left
 * alone, since its peak of 0 would be a divisor.
 */
export function normalize(buf, peak = 0.89) {
  let m = 0; for (const v of buf) m = Math.max(m, Math.abs(v));
  if (m > 0) for (let i = 0; i < buf.length; i++) buf[i] *= peak / m;
  return buf;
}
export function fadeEdges(buf, fin = 0.02, fout = 0.5) {
  const a = Math.round(fin * SR), b = Math.round(fout * SR);
  for (let i = 0; i < a && i < buf.length; i++) buf[i] *= i / a;
  for (let i = 0; i < b && i < buf.length; i++) buf[buf.length - 1 - i] *= i / b;
  return buf;
}

export function writeWav(file, buf, sr = SR) {
  const n = buf.length, b = Buffer.alloc(44 + n * 2);
  b.write('RIFF', 0); b.writeUInt32LE(36 + n * 2, 4); b.write('WAVE', 8); b.write('fmt ', 12); b.writeUInt32LE(16, 16);
  b.writeUInt16LE(1, 20); b.writeUInt16LE(1, 22); b.writeUInt32LE(sr, 24); b.writeUInt32LE(sr * 2, 28); b.writeUInt16LE(2, 32); b.writeUInt16LE(16, 34);
  b.write('data', 36); b.writeUInt32LE(n * 2, 40);
  // The clamp is needed because writeInt16LE throws on values outside 16 bits; a sample of 1.2 is
  // written as 32767.
  for (let i = 0; i < n; i++) b.writeInt16LE(Math.max(-32767, Math.min(32767, Math.round(buf[i] * 32767))), 44 + i * 2);
  fs.mkdirSync(path.dirname(file), { recursive: true });
  fs.writeFileSync(file, b);
}
// Reads a 16-bit mono PCM WAV and resamples it to SR (linear).
export function readWav(file) {
  const b = fs.readFileSync(file);
  let p = 12, sr = 22050, ch = 1, data = null;
  while (p < b.length - 8) {
    const id = b.toString('ascii', p, p + 4), sz = b.readUInt32LE(p + 4);
    if (id === 'fmt ') { ch = b.readUInt16LE(p + 10); sr = b.readUInt32LE(p + 12); }
    if (id === 'data') { data = b.subarray(p + 8, Math.min(b.length, p + 8 + sz)); break; }
    // RIFF chunks are padded to an even length, so an odd size needs one more byte to reach the
    // next header.
    p += 8 + sz + (sz & 1);
  }
  if (!data) throw new Error(`no audio data in ${file}`);
  const n = Math.floor(data.length / 2 / ch), src = new Float32Array(n);
  for (let i = 0; i < n; i++) src[i] = data.readInt16LE(i * 2 * ch) / 32768;
  const m = Math.floor(n * SR / sr), out = new Float32Array(m);
  // Linear interpolation: from 22050 Hz, output sample 3 lies at x = 1.5, halfway between source
  // samples 1 and 2. Beyond the last source sample the neighbour counts as 0.
  for (let i = 0; i < m; i++) { const x = i * sr / SR, k = Math.floor(x), fr = x - k; out[i] = (src[k] ?? 0) * (1 - fr) + (src[k + 1] ?? 0) * fr; }
  return out;
}
export function mixInto(dst, src, t0, vol = 1) {
  const n0 = Math.round(t0 * SR);
  for (let i = 0; i < src.length && n0 + i < dst.length; i++) if (n0 + i >= 0) dst[n0 + i] += src[i] * vol;
}

export const voices = { ro: ['-v', 'ro+f3', '-s', '135', '-p', '58'], en: ['-v', 'en-gb+f3', '-s', '140', '-p', '58'] };
// Speech as a Float32Array at SR, trimmed of leading and trailing silence.
export async function speak(lang, text, wavFile) {
  fs.mkdirSync(path.dirname(wavFile), { recursive: true });
  await run('espeak-ng', [...voices[lang], '-w', wavFile, text]);
  const s = readWav(wavFile);
  let a = 0, b = s.length - 1;
  while (a < b && Math.abs(s[a]) < 0.01) a++;
  while (b > a && Math.abs(s[b]) < 0.01) b--;
  // About 4.5 ms before and 45 ms after the detected speech are kept, so a soft first or last
  // sound below the 0.01 threshold is not cut hard.
  return s.slice(Math.max(0, a - 200), Math.min(s.length, b + 2000));
}

// Encodes a WAV as Ogg Vorbis. -R keeps sox's random choices (the stream serial) the same on every run.
export async function toOgg(wav, ogg, quality = 3, effects = []) {
  fs.mkdirSync(path.dirname(ogg), { recursive: true });
  await run('sox', ['-R', wav, '-C', String(quality), ogg, ...effects]);
}

// ---- Music ----
const major = [0, 2, 4, 5, 7, 9, 11];
const progression = [[0, 4, 7], [7, 11, 14], [9, 12, 16], [5, 9, 12]]; // I V vi IV

// A cheerful tune: `bars` bars of 4/4, melody over I-V-vi-IV with bass and drums.
export function tune({ tempo, key, seed, bars = 16, wrap = false, drums = true, melody = true, lead = 'bell', vol = 1 }) {
  const beat = 60 / tempo, barLen = 4 * beat, len = bars * barLen;
  // Without wrap one extra second holds the tails of the last notes. With wrap the length is
  // exactly the bars, so the end joins the start in time.
  const buf = new Float32Array(Math.round(len * SR) + (wrap ? 0 : SR));
  const r = rng(seed);
  const scale = [];
  // Four octaves of seven notes give 28 entries; index 7 is key and index 14 is key + 12, where
  // the melody starts.
  for (let o = -1; o <= 2; o++) for (const d of major) scale.push(key + 12 * o + d);
  const rhythms = [[2, 1, 1, 2, 2], [1, 1, 1, 1, 2, 2], [2, 2, 1, 1, 2], [3, 1, 2, 2], [1, 1, 2, 1, 1, 2]]; // in eighths, each sums to 8
  let pos = scale.indexOf(key + 12) >= 0 ? scale.indexOf(key + 12) : 14;
  // A phrase of two bars is made once and repeated with a changed ending, so the tune is singable.
  const phrases = [];
  for (let ph = 0; ph < 2; ph++) {
    const notes = [];
    for (let b = 0; b < 2; b++) {
      const rh = rhythms[Math.floor(r() * rhythms.length)];
      // The melody is a random walk of at most two scale steps up or down, held between indexes 7
      // and 24. The order of the r() calls decides the tune, so an added call changes what a seed
      // produces.
      for (const d of rh) { pos = Math.max(7, Math.min(scale.length - 4, pos + Math.floor(r() * 5) - 2)); notes.push([d, pos]); }
    }
    phrases.push(notes);
  }
  for (let bar = 0; bar < bars; bar++) {
    const t = bar * barLen, chord = progression[bar % 4].map((x) => x + key);
    // chords: soft organ pad on beats 1 and 3, bass on every beat
    for (const half of [0, 2]) for (const m of chord) note(buf, t + half * beat, beat * 1.8, m, { vol: 0.05 * vol, wave: 'organ', a: 0.02, rel: 0.2, wrap });
    // The bass plays the chord root two octaves down, and a fifth above that on the third beat.
    for (let q = 0; q < 4; q++) note(buf, t + q * beat, beat * 0.7, chord[0] - 24 + (q === 2 ? 7 : 0), { vol: 0.16 * vol, wave: 'sine', a: 0.005, rel: 0.08, wrap });
    if (drums) for (let q = 0; q < 4; q++) {
      if (q % 2 === 0) kick(buf, t + q * beat, 0.45 * vol, wrap); else noiseHit(buf, t + q * beat, { vol: 0.22 * vol, decay: 0.06, tone: 190, wrap, seed });
      noiseHit(buf, t + (q + 0.5) * beat, { vol: 0.06 * vol, decay: 0.015, wrap, seed: seed + 7 });
    }
    const intro = !wrap && (bar < 2 || bar >= bars - 1);
    if (melody && !intro) {
      const phrase = phrases[Math.floor(bar / 2) % 2], half = bar % 2;
      let e = 0;
      for (const [d, p] of phrase) {
        // A phrase holds 16 eighths over two bars. For the second bar 8 is subtracted, so a note
        // at eighth 10 starts at 2, and notes of the other bar fall outside 0 to 7 and are
        // skipped.
        const start = e - half * 8; e += d;
        if (start < 0 || start >= 8) continue;
        let m = scale[p];
        const last = bar % 4 === 3 && start + d >= 8; // the end of a four-bar line lands on a chord tone
        // Moves the note to the nearest octave of the chord root: with root 65 and m 74, 9 / 12
        // rounds to 1 and the result is 77.
        if (last) m = chord[0] + 12 * Math.round((m - chord[0]) / 12);
        note(buf, t + start * beat / 2, d * beat / 2 * 0.9, m, { vol: 0.22 * vol, wave: lead, a: 0.005, decay: 0.6, rel: 0.1, wrap });
      }
    }
  }
  if (!wrap) { const end = progression[0].map((x) => x + key); for (const m of [...end, end[0] + 12]) note(buf, (bars - 1) * barLen, barLen * 0.9, m, { vol: 0.12 * vol, wave: 'bell', decay: 1.2, rel: 0.4 }); }
  return buf;
}

// Short effects.
export function effect(kind) {
  const buf = new Float32Array(Math.round(SR * ({ click: 0.12, success: 1.4, failure: 1.3, pop: 0.25, whoosh: 0.5 }[kind])));
  switch (kind) {
    case 'click': note(buf, 0, 0.03, 84, { vol: 0.6, wave: 'sine', a: 0.001, decay: 0.025, rel: 0.03, bend: 0.6 }); break;
    case 'pop': note(buf, 0, 0.08, 76, { vol: 0.5, wave: 'sine', a: 0.002, decay: 0.06, rel: 0.05, bend: -0.5 }); note(buf, 0.03, 0.08, 88, { vol: 0.25, wave: 'sine', a: 0.002, decay: 0.05, rel: 0.05 }); break;
    case 'success': [72, 76, 79, 84].forEach((m, i) => note(buf, i * 0.11, i === 3 ? 0.6 : 0.14, m, { vol: 0.3, wave: 'bell', a: 0.004, decay: i === 3 ? 0.5 : 0.2, rel: 0.2 }));
      [88, 91, 96].forEach((m, i) => note(buf, 0.45 + i * 0.07, 0.1, m, { vol: 0.1, wave: 'sine', a: 0.002, decay: 0.1, rel: 0.1 })); break;
    case 'failure': note(buf, 0, 0.35, 67, { vol: 0.3, wave: 'tri', a: 0.02, decay: 0.5, rel: 0.1 }); note(buf, 0.38, 0.6, 63, { vol: 0.3, wave: 'tri', a: 0.02, decay: 0.6, rel: 0.3, bend: 0.02 }); break;
    case 'whoosh': noiseHit(buf, 0, { vol: 0.3, decay: 0.08, seed: 5 }); break;
  }
  // Scaling to a fixed peak means the vol values above set only the balance between notes within
  // one effect, not its final loudness.
  return normalize(buf, kind === 'click' ? 0.7 : 0.8);
}
