// Songs, menu voices, effects and the background music bed, as Ogg Vorbis under Resources/.
import path from 'path';
import { chapters, menuVoices } from '../data/book.mjs';
import { memoryCards } from '../data/memory.mjs';
import { contentDir, workDir, pool } from '../generate.mjs';
import { tune, effect, speak, writeWav, toOgg, normalize, fadeEdges, mixInto, SR } from './audio.mjs';

const res = (...p) => path.join(contentDir, 'Resources', ...p);
const tmp = (...p) => path.join(workDir, 'sounds', ...p);

export async function stepSounds(jobs) {
  const tasks = [];
  // Songs: 16 bars, a spoken title over the two-bar intro and a goodbye over the last bar.
  for (const c of chapters) tasks.push(async () => {
    const s = c.song;
    const buf = tune({ tempo: s.tempo, key: s.key, seed: s.seed, bars: 16 });
    const words = await speak('ro', `${s.title}!`, tmp(`song${c.n}_a.wav`));
    const bye = await speak('ro', 'Bravo! Ai cântat frumos!', tmp(`song${c.n}_b.wav`));
    const barLen = 4 * 60 / s.tempo;
    mixInto(buf, words, 0.3, 1.6);
    mixInto(buf, bye, 15 * barLen + 0.2, 1.6);
    const wav = tmp(`song${c.n}.wav`);
    writeWav(wav, fadeEdges(normalize(buf), 0.01, 1.0));
    await toOgg(wav, res('Songs', `cap${c.n}.ogg`), 3, ['reverb', '25', '50', '60']);
  });
  // The music bed loops without a seam: eight bars whose note tails wrap to the start.
  tasks.push(async () => {
    const buf = tune({ tempo: 96, key: 60, seed: 5, bars: 8, wrap: true, drums: false, lead: 'sine', vol: 0.8 });
    const wav = tmp('music_bed.wav');
    writeWav(wav, normalize(buf, 0.6));
    await toOgg(wav, res('Sounds', 'music_bed.ogg'), 2);
  });
  for (const k of ['click', 'pop', 'success', 'failure', 'whoosh']) tasks.push(async () => {
    const wav = tmp(`${k}.wav`);
    writeWav(wav, effect(k));
    await toOgg(wav, res('Sounds', `${k}.ogg`), 4);
  });
  const v = menuVoices();
  for (const lang of ['ro', 'en']) for (const [name, text] of Object.entries(v[lang])) tasks.push(async () => {
    const s = await speak(lang, text, tmp(`voice_${lang}_${name}_raw.wav`));
    const buf = new Float32Array(s.length + Math.round(0.1 * SR));
    mixInto(buf, s, 0.05);
    const wav = tmp(`voice_${lang}_${name}.wav`);
    writeWav(wav, normalize(buf, 0.85));
    await toOgg(wav, res('Voices', lang, `${name}.ogg`), 3);
  });
  // The memory game's picture names, short and quiet at the edges so one can cut another off cleanly.
  memoryCards.forEach((c, i) => tasks.push(async () => {
    const n = String(i).padStart(2, '0');
    const s = await speak('ro', c.name, tmp(`memory_${n}_raw.wav`));
    const buf = new Float32Array(s.length + Math.round(0.1 * SR));
    mixInto(buf, s, 0.05);
    const wav = tmp(`memory_${n}.wav`);
    writeWav(wav, normalize(buf, 0.85));
    await toOgg(wav, res('Voices', 'ro', 'memory', `${n}.ogg`), 0, ['rate', '22050']);
  }));
  await pool(tasks, jobs, (t) => t());
  return tasks.length;
}
