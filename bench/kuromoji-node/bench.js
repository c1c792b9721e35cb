// The JavaScript tokenizer in-process over bench/tokenizer-sentences.txt: sentences per second and CPU time a
// sentence, after a warm-up. Run pinned to one CPU: taskset -c 1 node bench/kuromoji-node/bench.js [seconds]
'use strict';
const fs = require('fs');
const path = require('path');
const kuromoji = require('kuromoji');

const seconds = Number(process.argv[2] || 10);
const sentences = fs.readFileSync(path.join(__dirname, '..', 'tokenizer-sentences.txt'), 'utf8').split('\n').filter(l => l.length > 0);

function run(tokenizer, ms) {
  let n = 0, tokens = 0;
  const cpu = process.cpuUsage();
  const start = process.hrtime.bigint();
  const end = start + BigInt(ms) * 1000000n;
  while (process.hrtime.bigint() < end) {
    for (const s of sentences) { tokens += tokenizer.tokenize(s).length; n++; }
  }
  const elapsed = Number(process.hrtime.bigint() - start) / 1e9;
  const used = process.cpuUsage(cpu);
  return { n, tokens, elapsed, cpuUs: used.user + used.system };
}

kuromoji.builder({ dicPath: path.join(__dirname, 'node_modules', 'kuromoji', 'dict') }).build((err, tokenizer) => {
  if (err) { console.error(err); process.exit(1); }
  run(tokenizer, Math.max(3000, seconds * 500));
  const r = run(tokenizer, seconds * 1000);
  const rate = Math.round(r.n / r.elapsed).toLocaleString('en-US');
  console.log(`${rate.padStart(8)} sentences/s, ${(r.cpuUs / r.n).toFixed(1).padStart(6)} µs CPU a sentence (${r.n} sentences, ${(r.tokens / r.n).toFixed(1)} tokens each)`);
});
